using System.Runtime;

namespace Game;

/// <summary>
/// The runtime's record of the methods a run compiles, kept in the data folder and replayed on a worker thread from
/// the start of the next run: the JIT of first calls (a view's bindings, the scene's decoders, the models' loads),
/// which otherwise lands in the frame that makes them, is then mostly done before that frame comes. The first run of
/// a data folder records it; a profile that does not fit the build or is damaged is ignored by the runtime.
/// </summary>
internal static class JitProfile
{
    /// <summary>The profile's folder inside the data folder.</summary>
    public const string FolderName = Engine.Core.ApplicationState.JitProfileFolderName;

    public const string FileName = "startup.jitprofile";

    /// <summary>Starts the replay and the recording in <paramref name="folder"/>; the reason in words when the folder cannot hold it, else null.</summary>
    public static string? Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return null;
        }
        catch (Exception e) when (DataFolder.IsFolderError(e))
        {
            return e.Message;
        }
    }
}
