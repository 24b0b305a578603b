namespace Client.Scene.Common;

/// <summary>The launch sequence's view of <see cref="RunModeState"/>: the run mode as a plain integer.</summary>
public static class RunModeInfo
{
    public static void SetRunMode(int value) => RunModeState.Instance.ServerMode = (ServerMode)value;

    public static int GetRunMode() => (int)RunModeState.Instance.ServerMode;
}
