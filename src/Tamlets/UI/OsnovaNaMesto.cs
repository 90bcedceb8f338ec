using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.UI;

/// <summary>Remembers its local position on its first frame and puts itself back there on request.</summary>
public sealed class OsnovaNaMesto : Component
{
    public Vector3 start_pos_osnovi;

    protected override void OnFirstFrame() => start_pos_osnovi = Transform.LocalPosition;

    public void OsnovaNA() => Transform.LocalPosition = start_pos_osnovi;
}
