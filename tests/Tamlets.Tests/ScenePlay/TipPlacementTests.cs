/*
 * Plays a first game from the menu to a capture and checks at each screen which tutorial tip is
 * showing and what it covers. WholeGame supplies the input, and AssertClear compares the active
 * entries of the tips array with the one expected, then tests its rectangle against the centre,
 * the buttons and the preview windows. The stages build on each other, so a step that does not
 * reach its screen makes the later checks fail too. The whole run is repeated for each window
 * size.
 */
using System.Numerics;
using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Tests.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.ScenePlay;

/// <summary>Where the tutorial's tips sit on the screens a first game meets, at both window sizes.</summary>
public sealed class TipPlacementTests : FreshStatics
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// On each screen, the tip it shows keeps clear of every button outside the tip, of every
    /// preview window and of the crosshair at the centre; a full screen it does not belong to shows none.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_tip_covers_no_button_no_preview_and_not_the_centre(int width, int height)
    {
        using var game = new WholeGame(folder.Path);
        // Set after the game is built, which starts at its own screen size, and before the first
        // click, because Click works out the pointer position from the screen's height.
        Screen.Width = width;
        Screen.Height = height;
        game.Click("New game");
        game.Click("Start");
        game.UntilLoaded();
        // The tips are told apart by their index in this array; AssertClear takes that index, or
        // -1 for a screen that must show none.
        var tips = SceneObject.FindComponent<QuibBallsCount>()!.gms_instr;

        AssertClear(tips, 7, "the starter screen");
        game.Play("0 tap key:Down\n0.2 tap key:Down\n0.4 tap key:Space", framesAfter: 20);
        // Gives the world 6 seconds of game time, 300 frames of 0.02 s, before its tip is checked.
        game.Seconds(6);
        AssertClear(tips, 0, "the world");
        game.Tap("Roster");
        AssertClear(tips, -1, "the roster screen");
        game.Click("Slot 0");
        game.Click("Choose");
        game.Tap("Roster");
        // The view is tilted down for the summon and back up by the same amount, so the check runs
        // with a level view.
        game.Play("0 look 0 -9\n0.5 tap Summon\n1 look 0 9", framesAfter: 10);
        AssertClear(tips, 1, "the world with a companion out");

        var wild = SceneObject.FindComponents<AnimalAI>()
            .OrderBy(w => Vector3.Distance(w.Transform.Position, game.Player.Transform.Position)).First();
        // Aimed again before every frame, because the animal can move while the view settles on
        // it.
        for (int i = 0; i < 40; i++)
        {
            game.Aim(wild.Transform.Position + new Vector3(0, 0.6f, 0));
            game.Frames(1);
        }
        game.Tap("AttackRay");
        AssertClear(tips, -1, "the battle's intro");
        game.Tap("Submit1");
        game.Until(() => StartGame.game_is_start, 3, "the fight's start");
        game.Frames(3);
        AssertClear(tips, 2, "the battle");
        // Setting the flag ends the fight at once; the capture that follows is what this test
        // needs.
        DamageCanvas.enemy_is_die = true;
        game.Until(() => tips[4]!.ActiveInHierarchy, 6, "the capture's tip");
        AssertClear(tips, 4, "the capture");
    }

    private static void AssertClear(SceneObject?[] tips, int expected, string screen)
    {
        var shown = Enumerable.Range(0, tips.Length).Where(i => tips[i]!.ActiveInHierarchy).ToArray();
        // The match is exact: a second tip showing beside the expected one also fails.
        Assert.True(expected < 0 ? shown.Length == 0 : shown.SequenceEqual([expected]), $"{screen} shows tips [{string.Join(", ", shown)}]");
        if (expected < 0) return;
        var tip = tips[expected]!;
        var rect = UiRect.Of(tip);
        float s = Canvas.CurrentScale;
        // A square of 64 canvas units around the crosshair. At scale 1 on 1280 x 720 it spans 608
        // to 672 across and 328 to 392 down.
        var centre = new Rect(Screen.Width / 2f - 32 * s, Screen.Height / 2f - 32 * s, 64 * s, 64 * s);
        Assert.False(rect.Overlaps(centre), $"on {screen} the tip {rect} covers the centre");
        var scene = Scene.Current!;
        // The type pattern is tested as a whole before the other conditions, so they apply to
        // buttons and previews alike. Widgets under a disabled canvas are left out, and so are the
        // tip's own buttons, which naturally overlap it.
        var live = scene.FindComponents<Widget>(includeInactive: false)
            .Where(w => w is Button or PreviewWindow && w.Owner.ActiveInHierarchy && w.Enabled
                && w.Owner.GetComponentInParent<Canvas>() is { IsActiveAndEnabled: true } && !IsUnder(w.Owner, tip));
        foreach (var w in live)
            Assert.False(rect.Overlaps(w.ScreenRect), $"on {screen} the tip {rect} covers \"{w.Owner.Name}\" at {w.ScreenRect}");
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so the root counts as being under itself.
        for (var t = o.Transform; t != null; t = t.Parent!)
            if (t.Owner == root) return true;
        return false;
    }
}
