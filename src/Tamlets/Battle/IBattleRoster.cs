using System.Collections;
using Tamlets.Engine.Core;

namespace Tamlets.Battle;

/// <summary>
/// What the battle asks of the roster screen (the UI's <c>Bag</c>, a component on the world
/// interface's canvas): the rewards, the win panels, the clips, and the slot a catch fills.
/// </summary>
public interface IBattleRoster
{
    /// <summary>The roster screen's object; its canvas carries the roster's buttons.</summary>
    SceneObject Owner { get; }

    Routine StartRoutine(IEnumerator body);

    /// <summary>The 0.1 s routine that shows a newly filled slot and advances the roster's counter.</summary>
    IEnumerator Set_Button(int slot);

    /// <summary>Adds delta to the eggs.</summary>
    void Egs_Set(int delta);

    /// <summary>Adds delta to the coins, never below 0.</summary>
    void SetCoins(int delta);

    /// <summary>The win panel of a catch.</summary>
    void SetPanelGlimbo(string name, int eggs, int balls, int coins);

    /// <summary>The win panel without a catch.</summary>
    void WinPanelBezQuibbeta(int eggs, int balls, int coins);

    /// <summary>An interstitial clip after a battle, where a clip service has one.</summary>
    void ShowInterst();

    /// <summary>Offers a rewarded clip for 3 capture balls in the capture phase.</summary>
    void ShowRewardedForBalls();

    /// <summary>Offers a rewarded clip that revives the player's tamlet in a lost battle.</summary>
    void ResInBattle();
}
