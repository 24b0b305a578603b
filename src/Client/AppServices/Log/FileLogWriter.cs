using System.Globalization;
using System.Text;
using Native.Logging;

namespace Client.AppServices.Log;

/// <summary>
/// A log file of one worker thread ("client_download_{0}_{1}.log" for the download workers), written without
/// touching the shared client log. Every line carries the client log's prefix and level names.
/// </summary>
/// <remarks>
/// Used by the thread that created it. Created → <see cref="OpenLog"/> → lines → <see cref="CloseLog"/>;
/// before opening and after closing nothing is written.
/// </remarks>
public sealed class FileLogWriter
{
    private readonly Dictionary<int, string> _levelNames = [];
    private readonly StringBuilder _buffer = new(400);
    private readonly string _startDate = LogFiles.Today();
    private string _logDirectory = string.Empty;
    private string _path = string.Empty;
    private string _fileName = string.Empty;
    private SharedLogFile? _file;

    /// <summary>Lines above this level are dropped.</summary>
    public int Threshold { get; } = QLog.LevelThreshold;

    /// <summary>The file's full path once the first line opened it; empty before.</summary>
    public string FilePath => _path;

    /// <summary>
    /// Remembers the folder (the client's writable data folder, its writable path of an empty name, read now on
    /// the calling thread through <see cref="QLog.WritableDirectory"/>) and the file name, and keeps an existing
    /// file of that name as "last_" + name. Once per object; with no folder the object writes nothing.
    /// </summary>
    /// <param name="level">Accepted and not used.</param>
    /// <exception cref="InvalidOperationException">The object was opened before; its file stays.</exception>
    public void OpenLog(int level, string fileName)
    {
        if (_levelNames.Count > 0)
        {
            throw new InvalidOperationException("FileLogWriter.OpenLog: " + _fileName + " is already open");
        }

        _logDirectory = QLog.WritableDirectory?.Invoke() ?? string.Empty;
        for (var i = 0; i < LogFiles.LevelNames.Length; i++)
        {
            _levelNames.Add(i, LogFiles.LevelNames[i]);
        }

        _fileName = fileName ?? string.Empty;
        if (_logDirectory.Length > 0 && _fileName.Length > 0 && LogFiles.SaveLastCopy(_logDirectory, _fileName) is { } failure)
        {
            QLog.LogWarning("FileLogWriter: could not keep the previous {0}: {1}", _fileName, failure.Message);
        }
    }

    /// <summary>A line at level 4.</summary>
    public void Log(string format, params object?[] args) => EngineLog(4, format, args);

    /// <summary>One prefixed line; level 1 also raises the client's alert with the title "c#".</summary>
    public void EngineLog(int level, string format, params object?[]? args)
    {
        var text = format ?? string.Empty;
        if (args is { Length: > 0 })
        {
            try
            {
                text = _buffer.Clear().AppendFormat(CultureInfo.InvariantCulture, text, args).ToString();
            }
            catch (FormatException)
            {
                // the format text alone still says what happened
            }
        }

        if (level == 1)
        {
            QLog.RaiseAlert("c#", text);
        }

        var name = _levelNames.TryGetValue(level, out var n) ? n : "Info";
        WriteLine(level, LogFiles.Prefix(_startDate, name, text));
    }

    /// <summary>Closes the file; further lines are dropped.</summary>
    public void CloseLog()
    {
        _file?.Release();
        _file = null;
    }

    private void WriteLine(int level, string line)
    {
        if (level > Threshold || line.Length == 0)
        {
            return;
        }

        if (_path.Length == 0)
        {
            if (_logDirectory.Length == 0 || _fileName.Length == 0)
            {
                return;
            }

            _path = Path.Combine(_logDirectory, _fileName).Replace('\\', '/');
            // a new object starts its file afresh, also when an earlier one of this run wrote it
            _file = LogFileTable.Acquire(_path, out var deleteFailure, out var openFailure, startAfresh: true);
            if (deleteFailure is not null)
            {
                QLog.LogError(" delete file failed  {0} ", deleteFailure);
            }

            if (openFailure is not null)
            {
                QLog.LogError("FileLogWriter: cannot open {0}: {1}", _path, openFailure.Message);
            }
        }

        _file?.WriteLine(line);
    }
}
