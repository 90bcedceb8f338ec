using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// A plain panel with a won battle's rewards, shown only while the scene has no roster screen to
/// show its own win panels.
/// </summary>
public sealed class WinNotice : Component
{
    public SceneObject panel = null!;
    public Text title = null!, rewards = null!;

    public void Show(string? newSpecies, int eggs, int balls, int coins)
    {
        title.Value = newSpecies == null ? "You won!" : $"You caught {newSpecies}!";
        rewards.Value = $"Eggs +{eggs}    Balls +{balls}    Coins +{coins}";
        panel.SetActive(true);
    }

    public void Hide() => panel.SetActive(false);
}
