/*
 * Checks the table that ties named actions to keys: its default labels and descriptions, the rules
 * for rebinding, and saving to a preference store. Rebind returns false with a reason when a key
 * is taken by an action usable in the same context, and Load attaches the store that later changes
 * are written to. Each test builds its own InputBindings, and a second instance loading the same
 * store shows what was really saved.
 */
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Input;

public class InputBindingsTests
{
    /// <summary>
    /// Fire1 and Fire2 are crossed on purpose in these rows: Fire2 is on 1 and Fire1 on 2. Dig and
    /// Place show that mouse actions have labels too.
    /// </summary>
    [Theory]
    [InlineData("Jump", "Space")]
    [InlineData("Fire2", "1")]
    [InlineData("Fire1", "2")]
    [InlineData("Fire3", "3")]
    [InlineData("Fire4", "4")]
    [InlineData("AttackRay", "F")]
    [InlineData("Quibball", "G")]
    [InlineData("Submit1", "Enter")]
    [InlineData("Roster", "Tab")]
    [InlineData("Summon", "R")]
    [InlineData("Pause", "Esc")]
    [InlineData("Blocks", "E")]
    [InlineData("CloseTip", "T")]
    [InlineData("Help", "F1")]
    [InlineData("Screenshot", "F2")]
    [InlineData("CameraView", "F5")]
    [InlineData("Fullscreen", "F11")]
    [InlineData("Shop", "B")]
    [InlineData("PotionHP", "5")]
    [InlineData("PotionCrit", "7")]
    [InlineData("Dig", "LMB")]
    [InlineData("Place", "RMB")]
    public void Default_labels(string action, string label) => Assert.Equal(label, new InputBindings().KeyLabel(action));

    [Fact]
    public void Describe_lists_every_action_in_plain_words_with_its_keys()
    {
        // The comparison is ordered, so adding or moving an action means updating this list in the
        // same place.
        var lines = new InputBindings().Describe();
        Assert.Equal(
            ["Move", "Look", "Jump", "Ball shot", "Area attack", "Shield (hold)", "Ultimate", "Health potion", "Aim potion", "Critical potion",
             "Challenge the tamlet you aim at", "Throw a ball to call your tamlet back", "Skip", "Open or close your tamlets",
             "Summon the chosen tamlet", "Open or close the shop", "Pause", "Blocks", "Choose from the hotbar", "Close the tip", "Help", "Screenshot", "Camera view", "Fullscreen",
             "Dig (left mouse)", "Place (right mouse)"],
            lines.Select(l => l.description));
        Assert.Contains(("Jump", "Jump", "Space / pad A"), lines);
        Assert.Contains(("Fire4", "Ultimate", "4 / pad LB+RB"), lines);
        Assert.Contains(("Help", "Help", "F1"), lines);
        Assert.Contains(("Roster", "Open or close your tamlets", "Tab / pad LB"), lines);
    }

    [Theory]
    [InlineData("Jump", Key.F, "F is already used by Challenge the tamlet you aim at.")] // both world
    [InlineData("Fire1", Key.D1, "1 is already used by Ball shot.")]                  // both battle
    [InlineData("Jump", Key.D5, "5 is already used by Choose from the hotbar.")]       // both world
    [InlineData("Fire1", Key.W, "W is already used by Move.")]                         // movement is always read
    [InlineData("Jump", Key.Escape, "Esc is already used by Pause.")]
    [InlineData("Quibball", Key.E, "E is already used by Blocks.")]
    [InlineData("Roster", Key.R, "R is already used by Summon the chosen tamlet.")]
    [InlineData("Help", Key.Space, "Space is already used by Jump.")]                  // desktop keys work everywhere
    [InlineData("Pause", Key.P, "Pause cannot be changed.")]
    [InlineData("Jump", Key.None, "Choose a key.")]
    public void Rebinding_refuses_a_key_taken_in_the_same_context(string action, Key key, string reason)
    {
        // The key is read before the attempt to prove that a refusal leaves the old binding in
        // place, not just that it returns false.
        var bindings = new InputBindings();
        Key before = bindings.KeyOf(action);
        Assert.False(bindings.Rebind(action, key, out string why));
        Assert.Equal(reason, why);
        Assert.Equal(before, bindings.KeyOf(action));
    }

    [Fact]
    public void World_and_battle_actions_may_share_a_key()
    {
        var bindings = new InputBindings();
        // F already belongs to AttackRay, a world action. Fire2 is a battle action, so the two are
        // not live together and the key is accepted with an empty reason.
        Assert.True(bindings.Rebind("Fire2", Key.F, out string why));
        Assert.Equal("", why);
        Assert.Equal("F", bindings.KeyLabel("Fire2"));
        Assert.True(bindings.Rebind("Fire2", Key.F)); // its own key again
        // An unknown action throws, unlike a refused key, which returns false.
        Assert.Throws<ArgumentException>(() => bindings.Rebind("Dance", Key.K));
    }

    [Fact]
    public void Changes_are_saved_at_once_and_load_back()
    {
        var store = new MemoryPreferenceStore();
        var bindings = new InputBindings();
        // Load comes first because it links the store; the changes below are then found there
        // without a separate save call.
        bindings.Load(store);
        bindings.Rebind("Jump", Key.J);
        bindings.Rebind("Fire2", Key.Q);
        bindings.MouseSensitivity = 2.5f;
        bindings.InvertY = true;
        Assert.Equal((int)Key.J, store.GetInt("Input.Jump"));
        Assert.Equal(2.5f, store.GetFloat("Input.MouseSensitivity"));
        Assert.Equal(1, store.GetInt("Input.InvertY"));

        var again = new InputBindings();
        again.Load(store);
        // AttackRay was not rebound, so its default F shows that loading leaves untouched actions
        // alone.
        Assert.Equal((Key.J, Key.Q, Key.F), (again.KeyOf("Jump"), again.KeyOf("Fire2"), again.KeyOf("AttackRay")));
        Assert.Equal((2.5f, true), (again.MouseSensitivity, again.InvertY));

        // Reset also removes the saved entries, so the next load would not bring the old keys
        // back.
        again.Reset();
        Assert.Equal((Key.Space, 1f, false), (again.KeyOf("Jump"), again.MouseSensitivity, again.InvertY));
        Assert.False(store.HasKey("Input.Jump") || store.HasKey("Input.MouseSensitivity"));
    }

    [Fact]
    public void Bad_or_clashing_saved_values_fall_back_to_defaults()
    {
        // Fire1 defaults to 2 and Fire2 to 1, so each saved key clashes with the other's default.
        // Checking one entry at a time against the defaults would refuse the swap; the saved pair
        // has to be judged together. Quibball's F has no such partner and falls back to G.
        var store = new MemoryPreferenceStore();
        store.SetInt("Input.Jump", 9999);            // not a key
        store.SetInt("Input.Quibball", (int)Key.F);  // clashes with AttackRay's default
        store.SetInt("Input.Fire1", (int)Key.D1);    // a swap of the two battle keys survives
        store.SetInt("Input.Fire2", (int)Key.D2);
        store.SetFloat("Input.MouseSensitivity", float.NaN);
        var bindings = new InputBindings();
        bindings.Load(store);
        Assert.Equal((Key.Space, Key.G, Key.F), (bindings.KeyOf("Jump"), bindings.KeyOf("Quibball"), bindings.KeyOf("AttackRay")));
        Assert.Equal((Key.D1, Key.D2), (bindings.KeyOf("Fire1"), bindings.KeyOf("Fire2")));
        Assert.Equal(1f, bindings.MouseSensitivity);
    }

    [Fact]
    public void Sensitivity_is_kept_in_range()
    {
        // Finite values are clamped to the nearer limit, here 50 to the maximum and 0 to the
        // minimum, while infinity throws.
        var bindings = new InputBindings { MouseSensitivity = 50 };
        Assert.Equal(InputBindings.MaxSensitivity, bindings.MouseSensitivity);
        bindings.MouseSensitivity = 0;
        Assert.Equal(InputBindings.MinSensitivity, bindings.MouseSensitivity);
        Assert.Throws<ArgumentOutOfRangeException>(() => bindings.MouseSensitivity = float.PositiveInfinity);
    }
}
