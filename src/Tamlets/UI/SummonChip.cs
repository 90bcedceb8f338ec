using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// On the world interface, the tamlet chosen for summoning and the key that summons it, shown while
/// one is chosen and no companion is out.
/// </summary>
public sealed class SummonChip : Component
{
    public Bag? bag;
    public SceneObject? chip;
    public Image? picture;

    protected override void OnFrame()
    {
        if (bag == null || chip == null) return;
        bool show = bag.index_summon >= 0 && !Bag.HasCompanion();
        if (chip.ActiveSelf != show) chip.SetActive(show);
        if (show && picture != null) picture.Texture = bag.image_summoned?.Texture;
    }
}

/// <summary>Shows the summon-bag panel from its host's first frame and hides it whenever the host is disabled.</summary>
public sealed class summonMin : Component
{
    public SceneObject? summon_bag;

    protected override void OnFirstFrame() => summon_bag?.SetActive(true);

    protected override void OnEnabled()
    {
        if (SceneObject.IsAlive(summon_bag) && Owner.ActiveInHierarchy) summon_bag!.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (SceneObject.IsAlive(summon_bag)) summon_bag!.SetActive(false);
    }
}
