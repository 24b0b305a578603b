namespace Client.Resources;

/// <summary>A caller's completion callback for one bundle loader; gets a new handle on the loader.</summary>
public delegate void LoadCompleteCallback(LoaderHandle handle);
