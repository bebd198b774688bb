using System.Buffers;
using System.Globalization;
using System.Text;

namespace Pellhaven.Engine.Core;

/// <summary>
/// A log sink writing every line, at every level, to a file that never grows past
/// <see cref="MaxBytes"/>: when it is full it becomes <c>NAME.1</c> and a new one begins, so at most
/// two files' worth stays on disk. Opening one moves the previous run's file to <c>NAME.1</c>, so a
/// run that crashed can still be read after the next start. A file that cannot be written costs
/// the log, never the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    private static readonly UTF8Encoding NoBom = new(false);
    private const string Stamp = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly object gate = new();
    private readonly LogLineSink sink;
    private StreamWriter? writer;
    private long length;

    public string Path { get; }
    public string PreviousPath => Path + ".1";
    public long MaxBytes { get; }

    private LogFile(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        sink = Write;
    }

    /// <summary>Starts a new log at <paramref name="path"/> and adds it to <see cref="Log"/>; null (with the reason) when the file cannot be made.</summary>
    public static LogFile? Open(string path, out string? failure, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        var file = new LogFile(path, maxBytes);
        failure = file.Begin(keepPrevious: true);
        if (failure != null) return null;
        Log.AddLineSink(file.sink);
        return file;
    }

    private string? Begin(bool keepPrevious)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (keepPrevious && File.Exists(Path)) File.Move(Path, PreviousPath, overwrite: true);
            writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), NoBom) { AutoFlush = true };
            length = 0;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            writer = null;
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    // A line is put together in one buffer (on the stack, or rented when long) and written as it
    // lies: the game logs as it fights, and a line must cost no garbage.
    private void Write(LogLevel level, ReadOnlySpan<char> msg)
    {
        string word = level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };
        int n = Stamp.Length + 1 + word.Length + 1 + msg.Length + 1;
        char[]? rented = null;
        Span<char> line = n <= 1024 ? stackalloc char[1024] : (rented = ArrayPool<char>.Shared.Rent(n));
        try
        {
            DateTime.UtcNow.TryFormat(line, out int w, Stamp, CultureInfo.InvariantCulture);
            line[w++] = ' ';
            word.CopyTo(line[w..]);
            w += word.Length;
            line[w++] = ' ';
            msg.CopyTo(line[w..]);
            w += msg.Length;
            line[w++] = '\n';
            WriteLine(line, w);
        }
        finally
        {
            if (rented != null) ArrayPool<char>.Shared.Return(rented);
        }
    }

    private void WriteLine(Span<char> buffer, int count)
    {
        lock (gate)
        {
            if (writer == null) return;
            ReadOnlySpan<char> line = buffer[..count];
            long bytes = NoBom.GetByteCount(line);
            if (length > 0 && length + bytes > MaxBytes)
            {
                Close();
                if (Begin(keepPrevious: true) != null) return;
            }
            // One line longer than the whole file is cut, so the bound holds.
            if (bytes > MaxBytes)
            {
                int keep = (int)Math.Min(count, MaxBytes / 4 - 1);
                buffer[keep] = '\n';
                line = buffer[..(keep + 1)];
                bytes = NoBom.GetByteCount(line);
            }
            try
            {
                writer!.Write(line);
                length += bytes;
            }
            catch (IOException)
            {
                // A full disk: the game goes on without its log.
                Close();
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveLineSink(sink);
        lock (gate) Close();
    }

    private void Close()
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }
}
