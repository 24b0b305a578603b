namespace Client.Resources;

/// <summary>A batch's completion check, run when one of its loaders ends.</summary>
public delegate void BatchCallback();
