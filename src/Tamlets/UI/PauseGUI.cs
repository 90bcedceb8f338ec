using Tamlets.Engine.Core;

namespace Tamlets.UI;

/// <summary>Enabled exactly while the game is paused; it draws nothing.</summary>
public sealed class PauseGUI : Component
{
    public void OnPause() => Enabled = true;

    public void OnResume() => Enabled = false;
}
