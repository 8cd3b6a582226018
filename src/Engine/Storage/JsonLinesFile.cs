using System.Text;

namespace Scopehunt.Engine;

/// <summary>
/// A record file of one JSON object a line that only grows: each append is one write of a whole line, flushed to
/// disk before it returns, so a crash (even kill -9) leaves every confirmed line whole and at most one torn line at
/// the end, which reading skips. Past <see cref="MaxBytes"/> the file is rotated to one older generation (".1").
/// </summary>
public sealed class JsonLinesFile
{
    /// <summary>Size past which the next append starts a new file; the old one is kept as ".1".</summary>
    public const long DefaultMaxBytes = 1 << 20;

    /// <summary>Largest file read back; anything bigger is not ours to load whole.</summary>
    public const long MaxReadBytes = 4 * DefaultMaxBytes;

    public JsonLinesFile(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public string OlderPath => Path + ".1";

    /// <summary>Appends one line (no newline inside). Throws the IO error when it could not be written whole.</summary>
    public void Append(string line)
    {
        if (line.Contains('\n') || line.Contains('\r')) throw new ArgumentException("A record is one line.", nameof(line));
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        RotateIfFull();
        using var fs = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        // A torn line left by a crash must not swallow this record: start on a fresh line.
        bool needsBreak = false;
        if (fs.Length > 0)
        {
            fs.Seek(-1, SeekOrigin.End);
            needsBreak = fs.ReadByte() != '\n';
        }
        fs.Seek(0, SeekOrigin.End);
        var bytes = Encoding.UTF8.GetBytes((needsBreak ? "\n" : "") + line + "\n");
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    private void RotateIfFull()
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length < MaxBytes) return;
        File.Move(Path, OlderPath, overwrite: true);
    }

    /// <summary>
    /// Every whole line, the older generation first. A line without its newline (cut by a crash) is left out; lines
    /// the caller cannot parse are the caller's to skip. A missing file reads as empty.
    /// </summary>
    public List<string> ReadLines()
    {
        var lines = new List<string>();
        ReadInto(OlderPath, lines);
        ReadInto(Path, lines);
        return lines;
    }

    private static void ReadInto(string path, List<string> lines)
    {
        var kind = FileKinds.Of(path, out _);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular) throw new IOException($"{path} is {FileKinds.Describe(kind)}, not a file");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (fs.Length > MaxReadBytes) throw new IOException($"{path} is larger than {MaxReadBytes / (1 << 20)} MiB");
        var text = new StreamReader(fs, new UTF8Encoding(false)).ReadToEnd();
        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) break;
            if (end > start) lines.Add(text[start..end]);
            start = end + 1;
        }
    }

    /// <summary>Removes both generations.</summary>
    public void Delete()
    {
        File.Delete(Path);
        File.Delete(OlderPath);
    }
}
