/*
 * Checks what a player sees when saving goes wrong or succeeds. Each test puts a SaveNotice in a
 * scene, causes a message, then steps an EngineLoop by hand, since the notice appears and expires
 * only as frames pass. Messages, the not-saving mark and the current store are reached through
 * statics, so a test that changes the store has to put another in its place.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class SaveNoticeTests : FreshStatics
{
    [Fact]
    public void An_unreadable_saved_record_is_told_once_on_screen_then_goes()
    {
        var scene = Scenes.Open("Test", 0);
        var loop = new EngineLoop();
        var notice = new SceneObject(scene, "GUI").AddComponent<SaveNotice>();
        // The JSON breaks off inside an object, so it cannot be parsed. It has to be stored before
        // StartGame, which meets the bad record and posts the message.
        Prefs.SetString("Inv", "{\"object1\":[{\"name\":");
        new Serial().StartGame();

        loop.Frame(0.1f);
        loop.Frame(0.1f);
        Assert.Contains("Inv.damaged", notice.Current);
        // The cast drops any part of a half-second step, so two extra frames make sure the full
        // display time has passed.
        for (int i = 0; i < (int)(SaveNotice.Seconds / 0.5f) + 2; i++) loop.Frame(0.5f);
        Assert.Null(notice.Current);
        Assert.Equal(0, SaveMessages.Count);
    }

    [Fact]
    public void Long_messages_wrap_between_words_keeping_every_full_stop_and_the_saved_notice_shows_briefly()
    {
        var scene = Scenes.Open("Test", 0);
        var loop = new EngineLoop();
        var notice = new SceneObject(scene, "GUI").AddComponent<SaveNotice>();
        string text = "The saved world size 9 is outside 3 to 5, so the world is built at size 3. The old text is kept under \"StartSize.damaged\".";

        var lines = notice.Wrap(text, 260);
        Assert.True(lines.Count > 2);
        // Joining with single spaces gives the text back only if each break fell on a space and no
        // character was lost.
        Assert.Equal(text, string.Join(" ", lines));

        SaveNotice.ShowSaved();
        loop.Frame(0.1f);
        Assert.Equal(SaveNotice.SavedText, notice.Current);
        for (int i = 0; i < 20; i++) loop.Frame(0.1f);
        Assert.Null(notice.Current);
    }

    [Fact]
    public void A_store_that_cannot_write_keeps_its_mark_after_the_message_goes_until_it_writes_again()
    {
        using var folder = new TempFolder();
        using var store = SqlitePreferenceStore.Open(folder.Path, SaveMessages.Post);
        Prefs.Store = store;
        var scene = Scenes.Open("Test", 0);
        var loop = new EngineLoop();
        var notice = new SceneObject(scene, "GUI").AddComponent<SaveNotice>();
        Assert.Null(SaveNotice.NotSavingMark);

        store.PageLimit = 1;
        // 100 rows of 3,000 characters cannot fit in one page, so the flush below has to fail.
        for (int i = 0; i < 100; i++) store.SetRow("edits", i, new string('x', 3000));
        Assert.False(store.Flush(TimeSpan.FromSeconds(1)));
        for (int i = 0; i < (int)(SaveNotice.Seconds / 0.5f) + 2; i++) loop.Frame(0.5f);
        Assert.Null(notice.Current);
        Assert.Equal("Not saving: the disk is full", SaveNotice.NotSavingMark);

        store.PageLimit = 0;
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Null(SaveNotice.NotSavingMark);
        // The using declarations close the store and then delete its folder when the method ends,
        // so Prefs must let go of it first.
        Prefs.Store = new MemoryPreferenceStore();
    }
}
