using System.Numerics;
using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.World;

/// <summary>
/// Fills the page of tamlets met from what the game already knows, twice a second: wild tamlets
/// that come into the player's view (near enough to make out), both fighters of a battle, and the
/// roster (caught, evolved forms from level 5).
/// </summary>
public sealed class MetWatch : Component
{
    public const float LookEvery = 0.5f, SightDistance = 48;

    public Camera? eye;
    private readonly Serial roster = new();
    private float since = LookEvery;

    public TamletsMet Book { get; private set; } = null!;

    protected override void OnCreate() => Book = TamletsMet.Load();

    protected override void OnFrame()
    {
        since += GameTime.UnscaledDeltaTime;
        if (since < LookEvery || Owner.Scene.BusyLoading) return;
        since = 0;
        Look();
    }

    /// <summary>One look at the world, the battle and the roster.</summary>
    public void Look()
    {
        Book.FillFromRoster(roster);
        if (Owner.Scene.FindWithTag(Tags.BattleRoot) != null)
        {
            Book.Saw(Select.enemy_choose_now, TamletsMet.InBattle);
            Book.Saw(Select.player_chose_now, TamletsMet.InBattle);
            return;
        }
        if (eye == null || !eye.Enabled) return;
        var from = eye.Transform.Position;
        foreach (var wild in Owner.Scene.FindComponents<AnimalAI>())
        {
            var at = wild.Transform.Position;
            if (Book.Of(wild.Owner.Tag) != null || Vector3.Distance(at, from) > SightDistance) continue;
            var onScreen = eye.WorldToScreenPoint(at + new Vector3(0, 0.5f, 0));
            if (onScreen.Z > 0 && onScreen.X >= 0 && onScreen.X <= Screen.Width && onScreen.Y >= 0 && onScreen.Y <= Screen.Height)
                Book.Saw(wild.Owner.Tag, TamletsMet.WildAt(at.X, at.Z));
        }
    }
}
