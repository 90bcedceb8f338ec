/*
 * Compiles a vertex and fragment pair and sends uniform values to it by name. The Set overloads
 * end in SetValue, which gets the location from a per-program cache. Construction needs an open
 * window, since compiling uses its GL context.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Tamlets.Engine.Rendering.Color;

namespace Tamlets.Desktop.Rendering;

/// <summary>A compiled program with its uniform locations looked up once.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new();

    public ShaderProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its default shader when compiling fails, so a valid shader alone
        // doesn't prove success.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new DisplayException("a shader did not compile; see the messages above");
    }

    public Shader Shader { get; }

    public void Set(string name, float v) => SetValue(name, v, ShaderUniformDataType.Float);
    public void Set(string name, int v) => SetValue(name, v, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 v) => SetValue(name, v, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 v) => SetValue(name, v, ShaderUniformDataType.Vec3);
    public void Set(string name, EngineColor c) => Set(name, new Vector3(c.R, c.G, c.B));

    private void SetValue<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged
    {
        int loc = Location(name);
        // A location of -1 means the program has no such active uniform, and the value is skipped.
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, type);
    }

    private int Location(string name)
    {
        // Misses are cached as well.
        if (!locations.TryGetValue(name, out int loc)) locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
