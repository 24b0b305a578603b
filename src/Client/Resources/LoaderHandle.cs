namespace Client.Resources;

/// <summary>
/// One request's hold on a shared <see cref="WWWLoader"/>: made for every notification and every batch entry,
/// never pooled.
/// </summary>
/// <remarks>
/// Several requests share one loader and append their data to its <see cref="WWWLoader.assetParams"/>; a
/// handle records where its own request's data begins there and keeps its own copy, so a request reads its
/// own parameters instead of another request's at a fixed index.
/// </remarks>
public sealed class LoaderHandle
{
    private readonly WWWLoader _loader;
    // Made on the first parameter: most requests add none.
    private List<object?>? _params;

    public LoaderHandle(WWWLoader loader)
    {
        _loader = loader;
        ParamStart = loader.assetParams.Count;
    }

    /// <summary>Index in the loader's parameter list where this request's data begins.</summary>
    public int ParamStart { get; }

    /// <summary>This request's own parameters, in the order added with <see cref="AddAssetParam"/>.</summary>
    public IReadOnlyList<object?> AssetParams => (IReadOnlyList<object?>?)_params ?? [];

    public WWWLoader GetLoader() => _loader;

    public bool IsDone() => _loader.isDone;

    public bool HasError() => _loader.error.Length != 0;

    /// <summary>Adds a value to this request's parameters and to the loader's shared list.</summary>
    public void AddAssetParam(object? value)
    {
        (_params ??= []).Add(value);
        _loader.assetParams.Add(value);
    }
}
