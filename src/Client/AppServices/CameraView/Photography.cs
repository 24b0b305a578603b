using System.Globalization;
using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.AppServices.CameraView;

/// <summary>
/// In-game photographs: a camera's picture copied into one reused texture, shown in a UI raw image for preview,
/// saved as PNG under the persistent data folder's "Photography/" and deleted again by name. One per client.
/// </summary>
/// <remarks>
/// Main thread only. The capture rectangle and the texture keep the screen size of the moment the instance was
/// made; saved names carry the screen size of the save.
/// </remarks>
public sealed class Photography : Singleton<Photography>
{
    public const string FolderName = "Photography";

    public Rect mRect;
    public Texture2D mTexture;
    public string mSavePath;

    public Photography()
    {
        mRect = new Rect(0f, 0f, Screen.Width, Screen.Height);
        mTexture = new Texture2D(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height), TextureFormat.RGB24, false) { Name = FolderName };
        mSavePath = Application.PersistentDataPath + "/" + FolderName + "/";
    }

    /// <summary>The local clock the saved names are stamped with; a test may set one.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.Now;

    /// <summary>
    /// Copies the capture rectangle of <paramref name="camera"/>'s picture (the main camera when null) into
    /// <see cref="mTexture"/> and shows that in <paramref name="target"/>. The picture is the finished one of the
    /// camera's post-render effect when it has one (bloom, fog and grading in it); otherwise the camera renders once
    /// into a temporary texture of the given size.
    /// </summary>
    /// <exception cref="NullReferenceException">No camera was given and there is no main camera.</exception>
    public void DoPhotography(RawImage? target, Camera? camera, int width, int height)
    {
        if (target is null || !target)
        {
            return;
        }

        camera = camera is not null && camera ? camera : Camera.Main;
        // without any camera the capture fails right here, at the camera's name
        QLog.Log("Photography:DoPhotography mainCamera name: " + camera!.GameObject.Name);
        var source = PostRenderPicture(camera);
        var temporary = source is null;
        if (source is null)
        {
            source = RenderTexture.GetTemporary(Math.Max(1, width), Math.Max(1, height), 24);
            // nothing keeps a picture of this camera, so it draws one into the temporary
            camera.Render(source);
        }

        try
        {
            var previous = RenderTexture.Active;
            RenderTexture.Active = source;
            try
            {
                var read = new Rect(mRect.X, mRect.Y, Math.Min(mRect.Width, source.Width), Math.Min(mRect.Height, source.Height));
                mTexture.ReadPixels(read, 0, 0);
                mTexture.Apply();
            }
            finally
            {
                RenderTexture.Active = previous;
            }

            target.Texture = mTexture;
        }
        finally
        {
            // the post-render effect's picture stays the effect's
            if (temporary)
            {
                RenderTexture.ReleaseTemporary(source);
            }
        }
    }

    // The picture a post-render effect on the camera (enabled or not) kept of its last frame; null without one.
    private static RenderTexture? PostRenderPicture(Camera camera)
    {
        foreach (var component in camera.GameObject.GetComponents<IPostRenderPicture>())
        {
            if (component.GetPostRenderTexture() is { } picture && EngineObject.IsAlive(picture))
            {
                return picture;
            }
        }

        return null;
    }

    /// <summary>
    /// Writes <see cref="mTexture"/> as "width_height_seconds.png" (the current screen size, the seconds since
    /// 1970-01-01 08:00 local time) and returns that name; a name already taken moves the stamp on by a second.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be made or written; no partial file is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written; no partial file is left.</exception>
    public string SavePhotography()
    {
        var bytes = mTexture.EncodeToPNG();
        var seconds = (long)(Clock() - new DateTime(1970, 1, 1, 8, 0, 0)).TotalSeconds;
        if (!Directory.Exists(mSavePath))
        {
            QLog.Log("Photography:SavePhotography create path is :" + mSavePath);
            Directory.CreateDirectory(mSavePath);
        }

        var prefix = Screen.Width.ToString(CultureInfo.InvariantCulture) + "_" + Screen.Height.ToString(CultureInfo.InvariantCulture) + "_";
        var name = prefix + Stamp(seconds);
        while (Path.Exists(mSavePath + name))
        {
            seconds++;
            name = prefix + Stamp(seconds);
        }

        var full = mSavePath + name;
        QLog.Log("Photography:SavePhotography save path is:" + full);
        WriteWhole(full, bytes);
        return name;
    }

    /// <summary>Deletes a saved photograph; only a plain file name of the folder is accepted.</summary>
    public void DeletePhotography(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            QLog.Log("Photography:DeletePhotography not has file name");
            return;
        }

        if (!IsPlainFileName(name))
        {
            QLog.LogWarning("Photography:DeletePhotography refused file name: " + name);
            return;
        }

        if (Directory.Exists(mSavePath))
        {
            QLog.Log("Photography:DeletePhotography delete path is :" + mSavePath + name);
            File.Delete(mSavePath + name);
        }
    }

    /// <summary>A name that stays inside the folder: no separator, not "." or "..", no character a file name cannot hold.</summary>
    public static bool IsPlainFileName(string name) =>
        name is not ("." or "..") && name.IndexOfAny(['/', '\\']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static string Stamp(long seconds) => string.Format(CultureInfo.InvariantCulture, "{0}.{1}", seconds, "png");

    // through a file of its own beside the target, so a failed write leaves neither a partial photograph nor the temporary
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + ".part";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the failure is the caller's to see; only the temporary goes
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the write's own failure is the one the caller gets
        }
    }
}
