using Engine.Testing;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Assets.Tests;

/// <summary>Small files made in code: PNG headers, zip bundles, temporary folders.</summary>
public static class Fixtures
{
    /// <summary>The first bytes of a PNG of the given size; enough for the engine, which reads only the header headless.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    public static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                var e = zip.CreateEntry(name);
                using var s = e.Open();
                s.Write(bytes);
            }
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Steps frames until a background operation is done. The worker runs in real time while frames cost
    /// nothing, so each frame also gives the worker a moment; false after five real seconds.
    /// </summary>
    public static bool StepUntilDone(Engine.Testing.TestHost host, Engine.Assets.AsyncOperation operation)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!operation.IsDone && DateTime.UtcNow < deadline)
        {
            host.Step();
            if (!operation.IsDone) Thread.Sleep(1);
        }
        return operation.IsDone;
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public static string TempDir()
    {
        var dir = TempFolder.NewPath("mv-assets-");
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string WriteFile(string dir, string relative, byte[] bytes)
    {
        var path = Path.Combine(dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
