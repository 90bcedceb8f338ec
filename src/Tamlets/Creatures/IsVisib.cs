using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Creatures;

/// <summary>Tells a wild tamlet's capture trigger whether its model was drawn by a camera in the last frame.</summary>
public sealed class IsVisib : Component
{
    public TamletCatch? mc;

    private readonly List<MeshRenderer> renderers = new();

    protected override void OnFirstFrame()
    {
        mc ??= Owner.GetComponentInParent<TamletCatch>();
        renderers.AddRange(Owner.GetComponentsInChildren<MeshRenderer>());
    }

    protected override void OnFrame()
    {
        if (mc == null) return;
        bool seen = false;
        foreach (var r in renderers) seen |= r.IsVisible;
        mc.is_visible = seen;
    }
}
