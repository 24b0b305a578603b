namespace Client.Scene.Scene;

/// <summary>A watcher and a target between the enter radius and the outer radius, with both versions when made.</summary>
public readonly record struct AoiPendingPair(AoiEntity Watcher, AoiEntity Target, int WatcherVersion, int TargetVersion);
