using System.Collections;
using Tamlets.Engine.Core;

namespace Tamlets.UI;

/// <summary>
/// The roster screen and the wallet: slots, levelling, evolution, revival and summoning; coins and
/// eggs; the shop, rewarded clips and the win panels.
/// </summary>
public sealed partial class Bag : Component
{
    /// <summary>Shows the button of a newly filled slot.</summary>
    public IEnumerator Set_Button(int slot) { yield break; }

    /// <summary>Marks the slot of a base name alive or dead and refreshes its badge.</summary>
    public void SetLIveDeath(string name, bool alive) { }
}
