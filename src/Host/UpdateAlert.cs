namespace Host;

/// <summary>The app-update dialog asked for by "popUpdateAlertView", kept for the client to draw.</summary>
public sealed record UpdateAlert(string Title, string Text, string ConfirmText, string CancelText, string UpdateAddress);
