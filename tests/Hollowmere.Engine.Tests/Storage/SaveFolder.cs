using System.Security.Cryptography;
using System.Text;
using Hollowmere.Engine.Storage;

namespace Hollowmere.Engine.Tests.Storage;

/// <summary>A fresh folder for one test's save store, the lines the store said, and files written by hand.</summary>
internal sealed class SaveFolder : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "hollowmere-save-" + Guid.NewGuid().ToString("N"));
    public List<string> Warnings { get; } = new();

    public string MainFile => Path.Combine(Dir, FileSaveStore.FileName);
    public string TempFile => MainFile + ".tmp";
    public string BackupFile => MainFile + ".bak";

    public FileSaveStore Open() => new(Dir, Warnings.Add);

    /// <summary>The files moved aside as damaged from <paramref name="file"/>.</summary>
    public string[] MovedAside(string file) => Directory.Exists(Dir) ? Directory.GetFiles(Dir, Path.GetFileName(file) + ".damaged-*") : [];

    /// <summary>A save file with a correct header and hash around any JSON text, as a careful editor would write it.</summary>
    public static string Signed(long generation, string json)
    {
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
        return $"hollowmere-save 1 {generation} {hash}\n{json}\n";
    }

    public void Write(string file, string text)
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        if (Directory.Exists(Dir)) Directory.Delete(Dir, recursive: true);
    }
}
