using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The casts' broadphase: every collider's world circle taken once, binned into a uniform grid of
/// square cells, so a query visits the colliders near it instead of all of them. The cells over the
/// circles' bounds get a table of their own when that is small (the usual case: the fight is a few dozen
/// cells across), else they are hashed into a table twice the colliders' count. Colliders with the very same
/// circle (a ship's body and its hitbox) are binned once: a query hands over the first, and <see cref="twin"/>
/// chains the others, so the exact test runs once for them all. It only narrows the candidates; the exact test
/// and the ordering stay with the cast.</summary>
internal sealed class ColliderGrid
{
    /// <summary>Cell side in world units: about a ship across; dense swarms keep few circles per cell.</summary>
    public const float cellSize = 2f;
    // A collider covering more cells than this (a huge obstacle) is kept apart and checked by every query.
    const int maxCellsPerCollider = 64;
    // Bounds of up to this many cells (or 32 a collider) get a dense table: 16 KB to clear a build.
    const int denseCells = 4096;

    /// <summary>Centre (x, y) and radius (z) of collider i, as it stood when the grid was built.</summary>
    public Vector3[] circles = new Vector3[64];
    /// <summary>The next collider with the same circle as collider i (-1: none); only the first of a chain is binned.</summary>
    public int[] twin = new int[64];
    // True for a collider chained after an earlier twin (not binned, never handed over itself).
    bool[] follower = new bool[64];
    public int count;
    // Open addressing over the circles' bits, to find twins in one pass: slot = collider index + 1, 0 empty.
    int[] circleSlots = new int[128];
    // The binned circles' world bounds: a query box outside them is answered before any cell arithmetic.
    float minX, minY, maxX, maxY;
    int[] cellStart = new int[65], cellItems = new int[128];
    int[] stamp = new int[64], fillAt = new int[64];
    int mask = 63, queryStamp;
    // The cells any binned circle covers: a query is clipped to them, so one away from every collider
    // visits no cell.
    int minCellX, minCellY, maxCellX, maxCellY;
    // Dense: one bucket per cell of the bounds, row by row (no two cells share one).
    bool dense;
    int width;
    readonly List<int> big = new();

    /// <summary>Counters for the benchmarks: builds, queries and the candidates they returned.</summary>
    public long builds, queries, candidates;

    public void Build(List<CircleCollider2D> colliders)
    {
        builds++;
        count = colliders.Count;
        if (circles.Length < count)
        {
            circles = new Vector3[Math.Max(count, circles.Length * 2)];
            twin = new int[circles.Length];
            follower = new bool[circles.Length];
            stamp = new int[circles.Length];
            queryStamp = 0;
        }
        var slots = 128;
        while (slots < count * 2) slots *= 2;
        if (circleSlots.Length < slots) circleSlots = new int[slots];
        Array.Clear(circleSlots, 0, slots);
        big.Clear();
        minCellX = minCellY = int.MaxValue;
        maxCellX = maxCellY = int.MinValue;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i].worldCenter;
            var r = colliders[i].worldRadius;
            var v = new Vector3(c.X, c.Y, r);
            circles[i] = v;
            twin[i] = -1;
            follower[i] = JoinsTwin(i, v, slots - 1);
            if (follower[i]) continue;
            CellRange(c.X - r, c.Y - r, c.X + r, c.Y + r, out var x0, out var y0, out var x1, out var y1);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > maxCellsPerCollider) continue;
            minX = MathF.Min(minX, c.X - r);
            minY = MathF.Min(minY, c.Y - r);
            maxX = MathF.Max(maxX, c.X + r);
            maxY = MathF.Max(maxY, c.Y + r);
            minCellX = Math.Min(minCellX, x0);
            minCellY = Math.Min(minCellY, y0);
            maxCellX = Math.Max(maxCellX, x1);
            maxCellY = Math.Max(maxCellY, y1);
        }
        var buckets = 64;
        while (buckets < count * 2) buckets *= 2;
        var area = minCellX <= maxCellX ? (long)(maxCellX - minCellX + 1) * (maxCellY - minCellY + 1) : 0;
        dense = area > 0 && area <= Math.Max(denseCells, count * 32L);
        if (dense)
        {
            width = maxCellX - minCellX + 1;
            buckets = (int)area;
        }
        mask = buckets - 1;
        if (cellStart.Length < buckets + 1) cellStart = new int[Math.Max(buckets + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, buckets + 1);

        // Two passes over the cells each circle covers: count per bucket, then place.
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            var v = circles[i];
            if (follower[i]) continue;
            CellRange(v.X - v.Z, v.Y - v.Z, v.X + v.Z, v.Y + v.Z, out var x0, out var y0, out var x1, out var y1);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > maxCellsPerCollider)
            {
                big.Add(i);
                continue;
            }
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    cellStart[Bucket(x, y) + 1]++;
                    total++;
                }
        }
        for (var b = 0; b < buckets; b++) cellStart[b + 1] += cellStart[b];
        if (cellItems.Length < total) cellItems = new int[Math.Max(total, cellItems.Length * 2)];
        if (fillAt.Length < buckets) fillAt = new int[buckets];
        var fill = fillAt;
        Array.Copy(cellStart, fill, buckets);
        for (var i = 0; i < count; i++)
        {
            var v = circles[i];
            if (follower[i]) continue;
            CellRange(v.X - v.Z, v.Y - v.Z, v.X + v.Z, v.Y + v.Z, out var x0, out var y0, out var x1, out var y1);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > maxCellsPerCollider) continue;
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    cellItems[fill[Bucket(x, y)]++] = i;
        }
    }

    /// <summary>True when an earlier collider has exactly this circle: i is then chained after it (the chain
    /// keeps list order) and not binned.</summary>
    bool JoinsTwin(int i, Vector3 v, int slotMask)
    {
        if (float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z)) return false;
        var h = HashCode.Combine(v.X, v.Y, v.Z) & slotMask;
        while (true)
        {
            var k = circleSlots[h] - 1;
            if (k < 0)
            {
                circleSlots[h] = i + 1;
                return false;
            }
            if (circles[k] == v)
            {
                while (twin[k] >= 0) k = twin[k];
                twin[k] = i;
                return true;
            }
            h = (h + 1) & slotMask;
        }
    }

    /// <summary>Indices of the colliders whose cells the box touches (each once, a superset of the ones
    /// whose circle meets the box) into buffer; returns how many.</summary>
    public int Query(float minX, float minY, float maxX, float maxY, ref int[] buffer)
    {
        queries++;
        // Away from every binned circle (most shots over open space): only the big ones can be near.
        if (minX > this.maxX || maxX < this.minX || minY > this.maxY || maxY < this.minY) return Big(0, ref buffer);
        CellRange(minX, minY, maxX, maxY, out var x0, out var y0, out var x1, out var y1);
        x0 = Math.Max(x0, minCellX);
        y0 = Math.Max(y0, minCellY);
        x1 = Math.Min(x1, maxCellX);
        y1 = Math.Min(y1, maxCellY);
        var n = 0;
        // Clipped to nothing: the box is away from every binned circle, only the big ones may be near.
        var inside = x0 <= x1 && y0 <= y1;
        // A box wider than the table is cheaper to answer by walking every collider.
        if (inside && (long)(x1 - x0 + 1) * (y1 - y0 + 1) > mask + 1)
        {
            if (buffer.Length < count) buffer = new int[Math.Max(count, buffer.Length * 2)];
            for (var i = 0; i < count; i++)
                if (!follower[i]) buffer[n++] = i;
            candidates += n;
            return n;
        }
        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(stamp);
            queryStamp = 1;
        }
        var s = queryStamp;
        for (var y = y0; inside && y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var b = Bucket(x, y);
                for (var k = cellStart[b]; k < cellStart[b + 1]; k++)
                {
                    var i = cellItems[k];
                    if (stamp[i] == s) continue;
                    stamp[i] = s;
                    if (n == buffer.Length) Array.Resize(ref buffer, n * 2);
                    buffer[n++] = i;
                }
            }
        return Big(n, ref buffer);
    }

    int Big(int n, ref int[] buffer)
    {
        for (var k = 0; k < big.Count; k++)
        {
            if (n == buffer.Length) Array.Resize(ref buffer, Math.Max(4, n * 2));
            buffer[n++] = big[k];
        }
        candidates += n;
        return n;
    }

    static void CellRange(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(minX);
        y0 = Cell(minY);
        x1 = Math.Max(x0, Cell(maxX));
        y1 = Math.Max(y0, Cell(maxY));
    }

    // Clamped so a far or non-finite coordinate cannot overflow the cell arithmetic. Four per query: inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Cell(float v)
    {
        var c = MathF.Floor(v / cellSize);
        return c >= 1e6f ? 1_000_000 : c <= -1e6f || float.IsNaN(c) ? -1_000_000 : (int)c;
    }

    // Only called for cells inside the bounds.
    int Bucket(int x, int y) => dense ? (y - minCellY) * width + (x - minCellX)
        : (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & mask;
}
