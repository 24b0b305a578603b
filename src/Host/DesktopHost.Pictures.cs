using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Host;

/// <summary>
/// The phone's photo library, camera and JPEG resizing on the desktop. "openPhotoLibrary" shows, in the game
/// window, the PNG and JPEG files of <see cref="HostEnvironment.PicturesFolder"/> and takes a picture file dropped
/// on the window instead; the choice is copied into the
/// temporary cache folder and its name (with a leading "/", to follow the cache folder path) goes to the game as
/// the message "ImagePicker_OnPickFinish" on "GameMain", an empty name on cancel. There is no camera: "openCamera"
/// answers an empty name. Answers go through the host's message queue, so they arrive in a later frame on the
/// main thread (<see cref="HostMessagePump"/>), as the phone's do.
/// </summary>
public sealed partial class DesktopHost
{

    /// <summary>The message that carries a pick's file name.</summary>
    public const string PickFinishMessage = "ImagePicker_OnPickFinish";

    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    private PhotoPick? _photoPick;

    /// <summary>A picture file that answers the next photo-library pick at once, without the list (tests, trying it out).</summary>
    public string? NextPickAnswer { get; set; }

    /// <summary>Raised when the photo-library list is shown.</summary>
    public event Action<PhotoPick>? PhotoPickShown;

    /// <summary>The photo-library list waiting for a choice; null when none.</summary>
    public PhotoPick? PendingPhotoPick
    {
        get
        {
            lock (_gate)
            {
                return _photoPick;
            }
        }
    }

    /// <summary>
    /// The user's choice in the photo-library list: one of its files, or null to cancel. The file is copied into
    /// the cache folder and its name sent; a cancel or a failed copy sends the empty name.
    /// </summary>
    public void AnswerPhotoPick(string? file)
    {
        PhotoPick? pick;
        lock (_gate)
        {
            pick = _photoPick;
            _photoPick = null;
        }

        if (pick is null)
        {
            HostLog.Warning("DesktopHost: no photo pick is waiting for an answer");
            return;
        }

        if (file is not null && !pick.Files.Contains(file, StringComparer.Ordinal))
        {
            HostLog.Warning("DesktopHost: " + file + " is not in the photo list");
            file = null;
        }

        SendPick(file);
    }

    /// <summary>
    /// Files dropped on the window while the photo-library list waits: the first PNG or JPEG file among them
    /// answers the pick (copied into the cache folder, its name sent) as a row of the list would. False, logged,
    /// when no pick waits or none of the files is a picture; the list then stays open.
    /// </summary>
    public bool AnswerDroppedFiles(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var picture = paths.FirstOrDefault(p => IsPicture(p) && File.Exists(p));
        PhotoPick? pick;
        lock (_gate)
        {
            pick = picture is null ? null : _photoPick;
            if (pick is not null)
            {
                _photoPick = null;
            }
        }

        if (picture is null)
        {
            HostLog.Warning("DesktopHost: no PNG or JPEG picture among the dropped files " + string.Join(", ", paths));
            return false;
        }

        if (pick is null)
        {
            HostLog.Warning("DesktopHost: " + picture + " was dropped while no photo pick waits");
            return false;
        }

        HostLog.Info("DesktopHost: openPhotoLibrary answered with the dropped file " + picture);
        SendPick(picture);
        return true;
    }

    private static bool IsPicture(string path) => PictureExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    private void RegisterPictures()
    {
        Register("openPhotoLibrary", _ => OpenPhotoLibrary());
        Register("openCamera", _ =>
        {
            HostLog.Info("DesktopHost: openCamera: no camera on this machine, the pick answers an empty name");
            PostMessage(PickFinishMessage, string.Empty);
        });
        Register("resizeJpegImage", args => ResizeJpegImage(Arg<string>(args, 0), Arg<string>(args, 1), Arg<int>(args, 2), Arg<int>(args, 3), Arg<int>(args, 4)));
    }

    private void OpenPhotoLibrary()
    {
        var answer = NextPickAnswer;
        if (answer is not null)
        {
            NextPickAnswer = null;
            HostLog.Info("DesktopHost: openPhotoLibrary answered with " + answer);
            SendPick(answer);
            return;
        }

        var pick = new PhotoPick(ListPictures(Environment.PicturesFolder));
        lock (_gate)
        {
            _photoPick = pick;
        }

        PhotoListWindow.Show(this, pick);
        PhotoPickShown?.Invoke(pick);
    }

    /// <summary>The PNG and JPEG files directly in the folder, by name; none when it cannot be read.</summary>
    public static IReadOnlyList<string> ListPictures(string folder)
    {
        try
        {
            return Directory.Exists(folder)
                ? [.. Directory.EnumerateFiles(folder)
                    .Where(IsPicture)
                    .Order(StringComparer.Ordinal)]
                : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("DesktopHost: cannot list " + folder + ": " + ex.Message);
            return [];
        }
    }

    // copies the chosen file into the cache folder and sends its name; anything that fails sends the empty name
    private void SendPick(string? file)
    {
        var name = string.Empty;
        if (!string.IsNullOrEmpty(file))
        {
            try
            {
                Directory.CreateDirectory(Environment.CacheFolder);
                var copy = Path.Combine(Environment.CacheFolder, Path.GetFileName(file));
                File.Copy(file, copy, overwrite: true);
                name = "/" + Path.GetFileName(copy);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                HostLog.Warning("DesktopHost: cannot copy the picked file " + file + ": " + ex.Message);
            }
        }

        PostMessage(PickFinishMessage, name);
    }

    /// <summary>
    /// Fits the JPEG (or PNG) at <paramref name="source"/> into <paramref name="width"/> × <paramref name="height"/>
    /// keeping its proportions (never enlarging) and writes it as a JPEG of the quality (1..100) to
    /// <paramref name="destination"/>. Both must lie inside the cache folder. False, logged, on any failure.
    /// </summary>
    private bool ResizeJpegImage(string? source, string? destination, int width, int height, int quality)
    {
        var from = Inside(Environment.CacheFolder, source);
        var to = Inside(Environment.CacheFolder, destination);
        if (from is null || to is null)
        {
            HostLog.Warning("DesktopHost: resizeJpegImage refused " + (from is null ? source : destination) + " (outside the cache folder)");
            return false;
        }

        if (width <= 0 || height <= 0)
        {
            HostLog.Warning(string.Format(CultureInfo.InvariantCulture, "DesktopHost: resizeJpegImage has no room to fit into ({0} x {1})", width, height));
            return false;
        }

        Texture2D? image = null;
        Texture2D? fitted = null;
        try
        {
            image = new Texture2D(2, 2);
            if (!File.Exists(from) || !image.LoadImage(File.ReadAllBytes(from)))
            {
                HostLog.Warning("DesktopHost: resizeJpegImage cannot read an image from " + from);
                return false;
            }

            var scale = Math.Min(1f, Math.Min(width / (float)image.Width, height / (float)image.Height));
            var w = Math.Max(1, (int)MathF.Round(image.Width * scale));
            var h = Math.Max(1, (int)MathF.Round(image.Height * scale));
            fitted = new Texture2D(w, h, TextureFormat.RGBA32, false);
            var pixels = new Color[w * h];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    pixels[(y * w) + x] = image.GetPixelBilinear((x + 0.5f) / w, (y + 0.5f) / h);
                }
            }

            fitted.SetPixels(pixels);
            File.WriteAllBytes(to, fitted.EncodeToJPG(quality));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("DesktopHost: resizeJpegImage " + from + ": " + ex.Message);
            return false;
        }
        finally
        {
            EngineObject.DestroyImmediate(image);
            EngineObject.DestroyImmediate(fitted);
        }
    }
}
