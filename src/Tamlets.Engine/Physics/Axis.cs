namespace Tamlets.Engine.Physics;

/// <summary>A local axis, as used for the length of a capsule.</summary>
public enum Axis { X, Y, Z }
