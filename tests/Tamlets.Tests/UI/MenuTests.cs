using System.Numerics;
using Tamlets.Content.Looks;
using Tamlets.Content.Menu;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Tests.UI;

public class MenuTests
{
    private static void SavedGame(ListingStore s)
    {
        s.SetInt("Pers", 4);
        s.SetString("Coins", "250");
        s.SetString("Pousheni", "{\"poushens\":[1,0,2]}");
        s.SetInt("StartSize", 5);
        s.SetInt("Rate", 1);
        s.SetString("Trees", "{\"trees\":[]}");
        s.SetString("Blocks", "{\"ob\":[]}");
        s.SetFloat("First", 0.5f);
        s.SetString("Inv", "[]");
        s.SetInt("Egs", 7);
        s.SetString("Energy", "3");
        s.SetInt("PlayerFar", 120);
    }

    [Fact]
    public void A_new_game_keeps_only_skin_coins_potions_size_and_rate_and_enters_the_world()
    {
        using var m = new MenuFixture(SavedGame);
        m.Click("New game");
        m.Click("Start");

        Assert.Equal(["Coins", "Pers", "Pousheni", "Rate", "StartSize"], m.Store.Keys.Order());
        Assert.Equal((4, "250", "{\"poushens\":[1,0,2]}", 1), (m.Store.GetInt("Pers"), m.Store.GetString("Coins"), m.Store.GetString("Pousheni"), m.Store.GetInt("Rate")));
        // An earlier visit chose 5; untouched in this one, the size falls back to 3.
        Assert.Equal(3, m.Store.GetInt("StartSize"));
        Assert.Equal("models", m.SceneName);
    }

    [Fact]
    public void The_seed_typed_on_the_new_game_panel_is_the_new_worlds_and_an_empty_field_draws_one()
    {
        try
        {
            using var m = new MenuFixture(SavedGame);
            m.Click("New game");
            m.Click("World seed");
            m.Mouse.Typed = "Pebblé 42x";
            m.Frame();
            m.Mouse.Keys.Add(Tamlets.Engine.Input.Key.Backspace);
            m.Frame();
            m.Mouse.Keys.Clear();
            m.Frame();
            Assert.Equal("Pebbl 42", m.Menu.seed!.Text);
            m.Click("Start");
            Assert.Equal("Pebbl 42", Tamlets.Generation.WorldSeed.Next);

            using var again = new MenuFixture(SavedGame);
            again.Click("New game");
            again.Click("Start");
            Assert.Equal("", Tamlets.Generation.WorldSeed.Next);
        }
        finally
        {
            Tamlets.Generation.WorldSeed.Next = null;
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    public void The_chosen_world_size_survives_the_new_game(int entry, int size)
    {
        using var m = new MenuFixture(SavedGame);
        m.Click("New game");
        // Choosing the entry already shown still counts as touching the dropdown.
        m.Menu.size_world.Value = entry == 0 ? 1 : 0;
        m.Menu.size_world.Value = entry;
        m.Click("Start");
        Assert.Equal(size, m.Store.GetInt("StartSize"));
    }

    [Fact]
    public void Continue_cannot_be_pressed_without_a_saved_world()
    {
        using var m = new MenuFixture(s => s.SetInt("Pers", 2));
        Assert.False(m.Menu.load.Interactable);
        m.Click("Continue");
        Assert.Equal(MenuScene.Name, m.SceneName);
        Assert.Equal(2, m.Store.GetInt("Pers"));
    }

    [Fact]
    public void Continue_enters_the_saved_world_without_touching_the_store()
    {
        using var m = new MenuFixture(SavedGame);
        var before = m.Store.Keys.Order().ToList();
        Assert.True(m.Menu.load.Interactable);
        m.Click("Continue");
        Assert.Equal("models", m.SceneName);
        Assert.Equal(before, m.Store.Keys.Order());
    }

    [Fact]
    public void The_menu_asks_for_100_frames_a_second_starts_the_ads_and_shows_the_stored_skin()
    {
        using var m = new MenuFixture(s => s.SetInt("Pers", 4));
        Assert.Equal(100, GameTime.TargetFrameRate);
        Assert.True(PlatformServices.Ads.IsInitialized);
        Assert.Same(Skins.Texture(4), m.Menu.mat_pers.MainTexture);
        Assert.False(Screen.CursorLocked);
    }

    [Fact]
    public void A_skin_button_puts_its_skin_on_the_figure_and_stores_it()
    {
        using var m = new MenuFixture();
        m.Click("New game");
        m.Click("Miner");
        Assert.Equal(3, m.Store.GetInt("Pers"));
        var figure = SceneObject.Find("Skin preview")!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Same(Skins.Texture(3), figure.Material!.MainTexture);
    }

    [Fact]
    public void Back_from_the_new_game_panel_shows_the_start_button_again()
    {
        using var m = new MenuFixture();
        m.Click("New game");
        Assert.False(m.Menu.sart.ActiveSelf);
        m.Click("Back");
        Assert.True(m.Menu.sart.ActiveSelf);
        Assert.False(m.Menu.choose_pers.ActiveSelf);
    }

    [Fact]
    public void Dragging_over_the_scenery_spins_the_figure_and_dragging_on_the_buttons_does_not()
    {
        using var m = new MenuFixture();
        var figure = SceneObject.Find("Skin preview")!.Transform;
        float start = figure.EulerAngles.Y;
        var button = SceneObject.Find("New game")!.GetComponent<Widget>()!.ScreenRect.Center;
        m.Drag(button, button + new Vector2(150, 0), 10);
        m.Frame(10);
        Assert.Equal(start, figure.EulerAngles.Y, 3);

        m.Drag(new Vector2(1000, 300), new Vector2(1150, 300), 10);
        m.Frame(10);
        Assert.True(MathF.Abs(figure.EulerAngles.Y - start) > 20, $"turned only from {start} to {figure.EulerAngles.Y}");
    }

    [Fact]
    public void The_privacy_notice_opens_and_closes_and_says_nothing_leaves_the_computer()
    {
        using var m = new MenuFixture();
        m.Click("Privacy");
        Assert.True(m.Menu.panel_privacy.ActiveInHierarchy);
        Assert.Contains("sends nothing", SceneObject.Find("Notice")!.GetComponent<Text>()!.Value);
        m.Click("Close");
        Assert.False(m.Menu.panel_privacy.ActiveInHierarchy);
    }
}
