using System.Numerics;
using Tamlets.Engine.Core;

#pragma warning disable CS8981 // the scenes name this component in lower case
namespace Tamlets.Character;

/// <summary>Turns its object about its own axes by fixed angles every frame.</summary>
public sealed class rotation : Component
{
    /// <summary>Degrees per frame (not per second) about the local x, y and z axes.</summary>
    public float x, y, z;

    protected override void OnFrame() => Transform.Rotate(new Vector3(x, y, z));
}
