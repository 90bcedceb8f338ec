using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class SaveNoticeTests
{
    [Fact]
    public void An_unreadable_saved_record_is_told_once_on_screen_then_goes()
    {
        Scenes.Reset();
        Prefs.Store = new MemoryPreferenceStore();
        SaveMessages.Clear();
        var scene = Scenes.Open("Test", 0);
        var loop = new EngineLoop();
        var notice = new SceneObject(scene, "GUI").AddComponent<SaveNotice>();
        Prefs.SetString("Inv", "{\"object1\":[{\"name\":");
        new Serial().StartGame();

        loop.Frame(0.1f);
        loop.Frame(0.1f);
        Assert.Contains("Inv.damaged", notice.Current);
        for (int i = 0; i < (int)(SaveNotice.Seconds / 0.5f) + 2; i++) loop.Frame(0.5f);
        Assert.Null(notice.Current);
        Assert.Equal(0, SaveMessages.Count);
    }
}
