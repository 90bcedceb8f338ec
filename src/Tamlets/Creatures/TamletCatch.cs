using System.Collections;
using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>
/// The capture trigger of a wild tamlet: hands a challenge to the battle set-up, shows the marker
/// while the tamlet is on screen, and shrinks the tamlet away after it lost.
/// </summary>
public sealed class TamletCatch : Component
{
    /// <summary>The scale a shrinking tamlet heads for; it is gone once its scale x is at most <see cref="GoneScale"/>.</summary>
    public const float ShrinkTarget = 0.02f, GoneScale = 0.1f;

    public IBattleSetUp? select_gm;
    /// <summary>The marker over the tamlet; set in the template.</summary>
    public SceneObject? ps;
    /// <summary>Whether the tamlet's model is on screen, kept by its <see cref="IsVisib"/>.</summary>
    public bool is_visible;

    protected override void OnFrame()
    {
        if (ps == null) return;
        if (!ps.ActiveSelf && is_visible) ps.SetActive(true);
        else if (ps.ActiveSelf && !is_visible) ps.SetActive(false);
    }

    /// <summary>Hands the battle to the set-up; <paramref name="tag"/> is the companion's base species.</summary>
    public void StartFight(string tag) => select_gm?.TakeChallenge(Owner, Tag, GetComponent<AnimalAI>()?.level_in_world ?? 0, tag);

    /// <summary>Shrinks the tamlet away after a lost battle; the spawner replaces it.</summary>
    public void Looser() => StartRoutine(Shrink());

    private IEnumerator Shrink()
    {
        var step = Wait.Seconds(0.01f);
        while (Transform.LocalScale.X > GoneScale)
        {
            Transform.LocalScale = MathX.MoveTowards(Transform.LocalScale, new Vector3(ShrinkTarget), GameTime.DeltaTime);
            yield return step;
        }
        if (GetComponent<AnimalAI>() is { } ai) ai.Destr();
        else SceneObject.Destroy(Owner);
    }
}
