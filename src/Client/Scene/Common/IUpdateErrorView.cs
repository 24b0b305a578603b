namespace Client.Scene.Common;

/// <summary>What the update error state needs of the loading panel.</summary>
public interface IUpdateErrorView
{
    /// <summary>Replaces <paramref name="text"/> with the loading module's string for <paramref name="key"/> when it has one.</summary>
    void ReadLoadingModuleString(string key, ref string text);

    void ShowLoadCircle(bool show);

    void ShowTips(string message);
}
