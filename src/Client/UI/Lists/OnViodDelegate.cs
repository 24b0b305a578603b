namespace Client.UI.Lists;

/// <summary>A notification without arguments (scripts make them from functions).</summary>
public delegate void OnViodDelegate();
