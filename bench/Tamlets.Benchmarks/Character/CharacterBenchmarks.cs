using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.World;

namespace Tamlets.Benchmarks.Character;

/// <summary>
/// One collider move over rough terrain: columns of random height with stray blocks above them, the
/// character set down at spots where it grazes or sinks into the cells around it, then moved by a
/// walking, falling step.
/// </summary>
[MemoryDiagnoser]
public class CharacterBenchmarks
{
    private const int SIZE = 48, SPOTS = 256;
    private readonly Vector3[] starts = new Vector3[SPOTS];
    private readonly Vector3[] deltas = new Vector3[SPOTS];
    private CharacterCollider collider = null!;

    [GlobalSetup]
    public void Setup()
    {
        Scenes.Reset();
        Scenes.Open("Bench", 0);
        var map = new SceneObject("Map").AddComponent<Map>();
        var stone = new Cube { Name = "Stone" };
        var random = new Random(7);
        var heights = new int[SIZE, SIZE];
        for (int x = 0; x < SIZE; x++)
            for (int z = 0; z < SIZE; z++)
            {
                heights[x, z] = 10 + random.Next(4);
                for (int y = 0; y <= heights[x, z]; y++) map.SetBlock(stone, x, y, z);
                if (random.Next(6) == 0) map.SetBlock(stone, x, heights[x, z] + 2 + random.Next(2), z);
            }
        var obj = new SceneObject("Character");
        collider = obj.AddComponent<CharacterCollider>();
        collider.height = 1.8f;
        collider.radius = 0.3f;
        for (int i = 0; i < SPOTS; i++)
        {
            float x = 4 + (float)random.NextDouble() * (SIZE - 8), z = 4 + (float)random.NextDouble() * (SIZE - 8);
            starts[i] = new Vector3(x, heights[(int)MathF.Round(x), (int)MathF.Round(z)] + 0.45f, z);
            deltas[i] = new Vector3(0.12f, -0.08f, 0.05f);
        }
    }

    [Benchmark(OperationsPerInvoke = SPOTS)]
    public bool Move()
    {
        bool grounded = false;
        for (int i = 0; i < SPOTS; i++)
        {
            collider.Transform.Position = starts[i];
            collider.Move(deltas[i]);
            grounded |= collider.IsGrounded();
        }
        return grounded;
    }
}
