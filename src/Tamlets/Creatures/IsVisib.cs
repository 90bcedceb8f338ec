using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Creatures;

/// <summary>Tells a wild tamlet's capture trigger (and a label that turns to the player, if any) whether its model was drawn by a camera in the last frame.</summary>
public sealed class IsVisib : Component
{
    public TamletCatch? mc;
    public BarAtPlayer? bap;

    private readonly List<MeshRenderer> renderers = new();

    protected override void OnFirstFrame()
    {
        mc ??= Owner.GetComponentInParent<TamletCatch>();
        renderers.AddRange(Owner.GetComponentsInChildren<MeshRenderer>());
    }

    protected override void OnFrame()
    {
        bool seen = false;
        foreach (var r in renderers) seen |= r.IsVisible;
        if (mc != null) mc.is_visible = seen;
        if (bap != null) bap.is_visible = seen;
    }
}
