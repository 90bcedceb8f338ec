/*
 * Adds a results column that relates a benchmark's mean time to the size of the mesh it builds.
 * GetValue reads the terrain from the case's parameters, and FaceCount builds that terrain's chunk
 * once more, outside the measurement, to count its faces.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Tamlets.World;

namespace Tamlets.Benchmarks.World;

/// <summary>The mean time divided by the number of faces (quads) the measured chunk's mesh has.</summary>
public sealed class PerFaceColumn : IColumn
{
    /// <summary>
    /// Counting needs a whole world and a mesh, so the result is kept per terrain and shared by the
    /// benchmarks that run on it.
    /// </summary>
    private static readonly Dictionary<BenchTerrain, int> Faces = new();

    public string Id => nameof(PerFaceColumn);
    public string ColumnName => "Per face";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Mean time per visible face of the chunk (face count in brackets)";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        if (benchmarkCase.Parameters["Terrain"] is not BenchTerrain terrain) return "-";
        int faces = FaceCount(terrain);
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null) return "-";
        // A mean of 30000 ns over 1500 faces shows as 20.0 ns (1500); a chunk without faces has
        // nothing to divide by.
        return faces == 0 ? $"- (0)" : $"{stats.Mean / faces:F1} ns ({faces})";
    }

    private static int FaceCount(BenchTerrain terrain)
    {
        if (Faces.TryGetValue(terrain, out int faces)) return faces;
        var world = new BenchWorld(terrain);
        var mesh = ChunkBuilder.BuildChunk(null, world.TargetChunk);
        // Each quad has four vertices, so 6000 vertices are 1500 faces; a null mesh counts as 0.
        return Faces[terrain] = (mesh?.VertexCount ?? 0) / 4;
    }
}
