using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Character;

/// <summary>
/// The track-pad control of the touch-input rig. A battle takes it out of the rig (<see cref="EndGame"/>)
/// and puts it back where it was when the battle is over (<see cref="StartGame"/>).
/// </summary>
public sealed class TrackPad : Component
{
    /// <summary>The touch-input rig's scene object the control belongs under; set in the scene, else its parent at the first frame.</summary>
    public SceneObject? rig;
    private Vector3 localPosition;

    protected override void OnFirstFrame()
    {
        rig ??= Transform.Parent?.Owner;
        localPosition = Transform.LocalPosition;
    }

    /// <summary>Back under the rig, at the place it had there: called when a battle ends, despite the name.</summary>
    public void StartGame()
    {
        Transform.SetParent(rig?.Transform, false);
        Transform.LocalPosition = localPosition;
    }

    /// <summary>Out of the rig, detached from any parent: called when a battle starts, despite the name.</summary>
    public void EndGame() => Transform.SetParent(null);
}
