namespace Tamlets.World;

/// <summary>
/// The faces of a chunk's last build, in mesh order: each face as its cell's index in the shade
/// box times 8 plus its face (or <see cref="SmoothLight.CROSS_RECORD"/> for a cross), with the
/// rows of the shade box their light reads. A light-only rebuild recomputes their colours from
/// these, skipping the walk and the visibility tests, and always lines up with the mesh's vertices.
/// </summary>
internal sealed class ChunkFaces
{
    public int[] records = Array.Empty<int>();
    public int count;
    public int colorCount;
    /// <summary>Bit y of rows[z]: the shade row at padded (y, z) is read.</summary>
    public readonly uint[] rows = new uint[ChunkNeighbourhood.PAD];

    public ReadOnlySpan<int> Records => records.AsSpan(0, count);

    /// <summary>Takes a copy of the faces of a build, reusing the storage when it is large enough.</summary>
    public void Keep(ReadOnlySpan<int> faces, int colors, ReadOnlySpan<uint> shadeRows)
    {
        if (records.Length < faces.Length) records = new int[faces.Length + faces.Length / 8];
        faces.CopyTo(records);
        count = faces.Length;
        colorCount = colors;
        shadeRows.CopyTo(rows);
    }
}
