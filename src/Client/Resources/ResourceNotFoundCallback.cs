namespace Client.Resources;

/// <summary>Told that a bundle (by its resource name) must be downloaded before it can load.</summary>
public delegate void ResourceNotFoundCallback(string url);
