namespace ZeltoGame.Desktop.Render;

/// <summary>Splits a simple polygon (convex or not, either winding) into triangles by clipping ears.</summary>
public static class Triangulator
{
    /// <summary>Corner indices, three a triangle, for the polygon through the x, y pairs of <paramref name="points"/>.</summary>
    public static int[] Triangulate(float[] points)
    {
        var n = points.Length / 2;
        if (n < 3)
            return Array.Empty<int>();
        var idx = new List<int>(n);
        for (var i = 0; i < n; i++)
            idx.Add(i);
        // Work counter-clockwise (in y-down coordinates: positive signed area).
        if (SignedArea(points) < 0)
            idx.Reverse();
        var result = new List<int>((n - 2) * 3);
        var guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                var a = idx[(i + idx.Count - 1) % idx.Count];
                var b = idx[i];
                var c = idx[(i + 1) % idx.Count];
                if (Cross(points, a, b, c) <= 0)
                    continue;
                var ear = true;
                for (var k = 0; k < idx.Count && ear; k++)
                {
                    var p = idx[k];
                    if (p != a && p != b && p != c && Inside(points, p, a, b, c))
                        ear = false;
                }
                if (!ear)
                    continue;
                result.Add(a);
                result.Add(b);
                result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline has no ear left: fan the rest rather than drop it.
            if (!clipped)
                break;
        }
        for (var i = 1; i + 1 < idx.Count; i++)
        {
            result.Add(idx[0]);
            result.Add(idx[i]);
            result.Add(idx[i + 1]);
        }
        return result.ToArray();
    }

    private static float SignedArea(float[] p)
    {
        var n = p.Length / 2;
        var area = 0f;
        for (int i = 0, j = n - 1; i < n; j = i++)
            area += p[j * 2] * p[i * 2 + 1] - p[i * 2] * p[j * 2 + 1];
        return area / 2f;
    }

    private static float Cross(float[] p, int a, int b, int c) =>
        (p[b * 2] - p[a * 2]) * (p[c * 2 + 1] - p[a * 2 + 1]) - (p[b * 2 + 1] - p[a * 2 + 1]) * (p[c * 2] - p[a * 2]);

    private static bool Inside(float[] p, int q, int a, int b, int c) =>
        Cross(p, a, b, q) >= 0 && Cross(p, b, c, q) >= 0 && Cross(p, c, a, q) >= 0;
}
