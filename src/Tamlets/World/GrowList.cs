using System.Collections;
using System.Runtime.CompilerServices;

namespace Tamlets.World;

/// <summary>
/// A list of values that grows at its end and keeps its storage when cleared: the lists of the
/// mesh accumulator, which append a few values per face many thousand times per build.
/// </summary>
public sealed class GrowList<T> : IReadOnlyList<T> where T : struct
{
    private T[] items = Array.Empty<T>();
    private int count;

    public int Count => count;

    public T this[int index] => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item) => Extend(1) = item;

    /// <summary>Empties the list; its storage stays for the next build.</summary>
    public void Clear() => count = 0;

    public ReadOnlySpan<T> AsSpan() => new(items, 0, count);

    /// <summary>Lengthens the list by n values and returns the first of them; the caller sets all n.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref T Extend(int n)
    {
        int start = count;
        if (items.Length - start < n) Grow(start + n);
        count = start + n;
        return ref items[start];
    }

    /// <summary>The n values just appended (or any n values ending at the list's end).</summary>
    internal Span<T> Tail(int n) => new(items, count - n, n);

    /// <summary>The storage itself, the first <see cref="Count"/> values filled; for handing it over to a mesh.</summary>
    internal T[] Storage => items;

    /// <summary>Whether the storage is at most about twice its contents, so that a mesh may keep it without wasting much.</summary>
    internal bool IsLean => items.Length <= 2 * count + 64;

    /// <summary>
    /// Takes the storage a mesh gave back for the handed-over one and empties the list. Storage too
    /// small for contents like the last is replaced by fresh storage as large as the handed-over
    /// one, left unzeroed since every value is written before it is read.
    /// </summary>
    internal void Replace(T[] storage)
    {
        items = storage.Length >= count ? storage : GC.AllocateUninitializedArray<T>(items.Length);
        count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow(int needed) => Array.Resize(ref items, Math.Max(needed, Math.Max(16, items.Length * 2)));
}
