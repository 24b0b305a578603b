using System.Text;

namespace Native.Logging;

/// <summary>
/// One open log file, owned once per process and shared by everyone who writes it (several log agents, the
/// client's own stream output). Each line is written whole and flushed, under the file's own lock, so lines
/// from different threads never mix and the file is complete if the process dies.
/// </summary>
public sealed class SharedLogFile
{
    private readonly object _gate = new();
    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private int _users;

    internal SharedLogFile(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false, NewLine = "\n" };
    }

    /// <summary>The file's full path as it was opened.</summary>
    public string Path { get; }

    /// <summary>Appends one line and flushes it. Returns false when the write failed (disk full, file gone).</summary>
    public bool WriteLine(string text)
    {
        lock (_gate)
        {
            if (_users <= 0)
            {
                return false;
            }

            try
            {
                _writer.Write(text);
                _writer.Write('\n');
                _writer.Flush();
                return true;
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>Gives this user's share back; the last one closes the file.</summary>
    public void Release() => LogFileTable.Release(this);

    internal void AddUser()
    {
        lock (_gate)
        {
            _users++;
        }
    }

    /// <summary>Drops one user; true when none is left and the file was closed.</summary>
    internal bool RemoveUser()
    {
        lock (_gate)
        {
            if (_users <= 0 || --_users > 0)
            {
                return false;
            }

            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // the last flush failed; nothing more can be saved
            }

            _stream.Dispose();
            return true;
        }
    }
}
