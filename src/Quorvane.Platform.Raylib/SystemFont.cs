using System.Diagnostics;

namespace Quorvane.Platform.Raylib;

/// <summary>Finds a font file through the system's font configuration.</summary>
public static class SystemFont
{
    /// <summary>The file of the best match for a family, or null when fontconfig is missing or finds nothing.</summary>
    public static string? Find(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            var path = output.Result.Trim();
            return process.ExitCode == 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Code points loaded into the font atlas: Latin with its common extensions, Cyrillic, and typographic punctuation.</summary>
    public static int[] CodePoints()
    {
        var points = new List<int>();
        AddRange(points, 0x20, 0x7E);
        AddRange(points, 0xA0, 0x17F);
        AddRange(points, 0x400, 0x482);
        AddRange(points, 0x48A, 0x4FF);
        AddRange(points, 0x2010, 0x2027);
        points.AddRange([0x20AC, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25BC, 0x2713]);
        return [.. points];
    }

    private static void AddRange(List<int> points, int first, int last)
    {
        for (var c = first; c <= last; c++)
            points.Add(c);
    }
}
