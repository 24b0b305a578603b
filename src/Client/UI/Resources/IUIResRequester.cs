namespace Client.UI.Resources;

/// <summary>
/// Who waits for UI asset requests (a view, above this folder): it numbers its requests, receives each asset or
/// drop, and says whether the assets it asked for stay loaded with it.
/// </summary>
public interface IUIResRequester
{
    /// <summary>The requests of a static or cached requester keep their assets' keys static.</summary>
    bool KeepsUIRes { get; }

    /// <summary>The index of the requester's next request.</summary>
    int GetResReqIndex();

    /// <summary>The asset of a request came.</summary>
    void OnGetUIRes(UIResRequest request);

    /// <summary>The asset of a request will never come.</summary>
    void OnDropUIRes(UIResRequest request);
}
