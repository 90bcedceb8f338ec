using Tamlets.Engine.Core;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// Named integer and boolean parameters that drive an object's animation. The engine plays no
/// clips: the game's procedural animators read the parameters each frame or react to
/// <see cref="ParameterChanged"/>. A parameter never set reads as 0 or false.
/// </summary>
public sealed class AnimationController : Component
{
    private enum Kind : byte { Integer, Boolean }

    private record struct Parameter(string Name, Kind Kind, int Value);

    // A list of values rather than a dictionary: template copies get their own list.
    private List<Parameter> parameters = new();

    /// <summary>
    /// Raised with the parameter's name when a set changes its value. A copy of an object starts
    /// with its original's subscribers, so reacting components should subscribe in their own first frame.
    /// </summary>
    public event Action<AnimationController, string>? ParameterChanged;

    public int GetInteger(string name) => Find(name, Kind.Integer) is int i ? parameters[i].Value : 0;
    public bool GetBool(string name) => Find(name, Kind.Boolean) is int i && parameters[i].Value != 0;

    public void SetInteger(string name, int value) => Set(name, Kind.Integer, value);
    public void SetBool(string name, bool value) => Set(name, Kind.Boolean, value ? 1 : 0);

    /// <summary>Puts every parameter back to 0 or false, as a fresh controller.</summary>
    public void Rebind()
    {
        for (int i = 0; i < parameters.Count; i++) Set(parameters[i].Name, parameters[i].Kind, 0);
    }

    private void Set(string name, Kind kind, int value)
    {
        int? found = Find(name, kind);
        int old = found is int f ? parameters[f].Value : 0;
        if (found is int at) parameters[at] = parameters[at] with { Value = value };
        else parameters.Add(new Parameter(name, kind, value));
        if (old != value) ParameterChanged?.Invoke(this, name);
    }

    private int? Find(string name, Kind kind)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Kind == kind && parameters[i].Name == name) return i;
        return null;
    }
}
