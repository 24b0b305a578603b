namespace Client.UI.Lists;

/// <summary>An edge notification of a virtual list (scripts make them from functions).</summary>
public delegate void OnBoolDelegate(bool value);
