/*
 * Explains how two JSON dumps differ: First settles identical bytes without parsing, and Walk
 * otherwise descends both trees in step and stops at the first mismatch, building a path such as
 * /items[2]/x on the way.
 */
using System.Text.Json;

namespace Tapline.Tests.RealPlay;

/// <summary>Where two state dumps first differ: the path of the field and both values, or null when they are the same.</summary>
internal static class DumpDiff
{
    public static string? First(byte[] a, byte[] b)
    {
        if (a.AsSpan().SequenceEqual(b)) return null;
        using var x = JsonDocument.Parse(a);
        using var y = JsonDocument.Parse(b);
        // Walk finds nothing when, for example, only the whitespace between tokens differs.
        return Walk(x.RootElement, y.RootElement, "") ?? "the same fields, written differently";
    }

    static string? Walk(JsonElement a, JsonElement b, string path)
    {
        if (a.ValueKind != b.ValueKind) return $"{path}: {a} against {b}";
        switch (a.ValueKind)
        {
            case JsonValueKind.Object:
                var names = a.EnumerateObject().Select(p => p.Name).ToList();
                var otherNames = b.EnumerateObject().Select(p => p.Name).ToList();
                // Order counts, so a,b against b,a is a difference.
                if (!names.SequenceEqual(otherNames)) return $"{path}: fields {string.Join(",", names)} against {string.Join(",", otherNames)}";
                foreach (var name in names)
                    if (Walk(a.GetProperty(name), b.GetProperty(name), $"{path}/{name}") is { } d) return d;
                return null;
            case JsonValueKind.Array:
                // Shared items are compared before lengths: [1,2] against [1,3,4] reports 2
                // against 3 at [1], not the item counts.
                int n = Math.Min(a.GetArrayLength(), b.GetArrayLength());
                for (int i = 0; i < n; i++)
                    if (Walk(a[i], b[i], $"{path}[{i}]") is { } d) return d;
                return a.GetArrayLength() == b.GetArrayLength() ? null : $"{path}: {a.GetArrayLength()} items against {b.GetArrayLength()}";
            default:
                // Raw text is compared, so 1 and 1.0 differ.
                return a.GetRawText() == b.GetRawText() ? null : $"{path}: {a.GetRawText()} against {b.GetRawText()}";
        }
    }
}
