namespace Tamlets.Engine.Input;

/// <summary>
/// Where an action is read. Two actions may share a key only when they are read in different
/// places (world or battle); an action of <see cref="Always"/> shares its key with nothing.
/// </summary>
public enum InputContext { Always, World, Battle }
