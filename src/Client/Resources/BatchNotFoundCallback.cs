namespace Client.Resources;

/// <summary>Told (once per batch) that one of its bundles must first be downloaded.</summary>
public delegate void BatchNotFoundCallback(LoaderBatch batch, string url);
