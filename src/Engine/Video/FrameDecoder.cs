using System.Collections.Concurrent;
using System.Diagnostics;

namespace Engine.Video;

/// <summary>
/// One pass of the picture decoder over a clip: the program writes raw RGBA frames, bottom row first, to its output;
/// a worker reads them into a queue of at most three. A null frame marks the end of the clip. Disposing ends the
/// program and the worker.
/// </summary>
internal sealed class FrameDecoder : IDisposable
{
    public const int QueueLength = 3;

    private readonly BlockingCollection<byte[]?> _frames = new(QueueLength);
    private readonly ConcurrentBag<byte[]> _free = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Process _process;
    private readonly Func<string> _errorOutput;
    private readonly Thread _worker;
    private readonly int _frameBytes;

    private FrameDecoder(Process process, Func<string> errorOutput, int frameBytes)
    {
        _process = process;
        _errorOutput = errorOutput;
        _frameBytes = frameBytes;
        _worker = new Thread(Read) { IsBackground = true, Name = "Video decoder" };
        _worker.Start();
    }

    /// <summary>Frames read so far in this pass.</summary>
    public int FramesRead { get; private set; }

    /// <summary>Set when the program failed before giving any frame.</summary>
    public string? Error { get; private set; }

    public static FrameDecoder? Start(string ffmpeg, VideoInput input, VideoInfo info, out string error)
    {
        var arguments = DecoderProcess.Head(input);
        arguments.AddRange(["-map", "0:v:0", "-an", "-vf", "vflip", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"]);
        var process = DecoderProcess.Start(ffmpeg, arguments, out error, out var errorOutput);
        return process is null ? null : new FrameDecoder(process, errorOutput, info.Width * info.Height * 4);
    }

    /// <summary>The next frame if one is ready (null item = end of the clip); false when the decoder is behind.</summary>
    public bool TryTake(out byte[]? frame) => _frames.TryTake(out frame);

    /// <summary>Gives a frame's buffer back for the worker to fill again.</summary>
    public void Recycle(byte[] frame) => _free.Add(frame);

    public void Dispose()
    {
        _stop.Cancel();
        DecoderProcess.Stop(_process);
        _worker.Join();
        _stop.Dispose();
        _frames.Dispose();
    }

    private void Read()
    {
        var output = _process.StandardOutput.BaseStream;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var buffer = _free.TryTake(out var reused) ? reused : new byte[_frameBytes];
                if (output.ReadAtLeast(buffer, _frameBytes, throwOnEndOfStream: false) < _frameBytes)
                {
                    break;
                }
                _frames.Add(buffer, _stop.Token);
                FramesRead++;
            }
            if (!_stop.IsCancellationRequested)
            {
                _process.WaitForExit();
                if (FramesRead == 0 && _process.ExitCode != 0)
                {
                    var cause = _errorOutput();
                    Error = cause.Length > 0 ? cause : "the decoder gave no picture";
                }
                _frames.Add(null, _stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
            // Disposed while waiting for room in the queue.
        }
        catch (IOException)
        {
            // The program was ended while its output was read.
        }
        catch (ObjectDisposedException)
        {
            // Likewise.
        }
    }
}
