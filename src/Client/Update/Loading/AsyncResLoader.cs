using Client.AppServices.Log;
using Client.Resources;
using Client.Update.Service;
using Engine.Rendering;

namespace Client.Update.Loading;

/// <summary>
/// Texture loads the scripts ask for without blocking: cached textures are handed over at once, the others
/// load through a batch of the <see cref="BatchManager"/> and reach the script function from its frame step.
/// </summary>
/// <remarks>
/// Each request carries its own data on its batch (<see cref="LoaderBatch.BatchParams"/>), so two requests
/// sharing one loader never read each other's names or functions. Main thread only.
/// </remarks>
public sealed class AsyncResLoader
{
    private const string InCachePrefix = "incache:";

    /// <summary>
    /// Calls the function with one texture: from the cache at once, or once its bundle has loaded. An empty name, or
    /// a missing or released function, does nothing; a nil name goes into the key and the bundle path as it is.
    /// </summary>
    public static void AsyncLoadTexture(string? bundleName, string? assetName, IScriptFunction? function)
    {
        if (bundleName == string.Empty || assetName == string.Empty || function is not { IsValid: true })
        {
            return;
        }

        var key = Util.Format("{0}_{1}", bundleName, assetName);
        if (CommonAssetCache.Manager.GetCommTexture2D2(key) is { } cached)
        {
            function.Call(cached);
            return;
        }

        var manager = BatchManager.instance;
        var batch = manager.CreateBatchLoader(AssetLoadingTextureComplete, null, false);
        batch.BatchSetName("AsyncLoadTexture");
        batch.BatchParams().AddRange([bundleName, assetName, function]);
        manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath(bundleName), null, null, AssetPriority.Priority5, false);
        batch.BatchStart();
    }

    /// <summary>
    /// Calls the function with the textures of the names, in order: at once when all are cached, else later. Each
    /// name is looked up as it is (the cache refuses a nil one).
    /// </summary>
    public static void AsyncLoadCommTexFromLua(string?[]? names, IScriptFunction? function)
    {
        if (names is null || names.Length == 0 || function is not { IsValid: true })
        {
            return;
        }

        var textures = new Texture?[names.Length];
        var allCached = true;
        for (var i = 0; i < names.Length; i++)
        {
            textures[i] = CommonAssetCache.Manager.GetCommTexture2D2(names[i]!);
            allCached &= textures[i] is not null;
        }

        if (allCached)
        {
            function.Call([textures]);
            return;
        }

        var manager = BatchManager.instance;
        var batch = manager.CreateBatchLoader(AssetLoadingCommTexComplete, null, false);
        batch.BatchSetName("AsyncLoadResFromLua");
        batch.BatchParams().Add(function);
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i]!;
            if (textures[i] is not null)
            {
                batch.BatchParams().Add(InCachePrefix + name);
                continue;
            }

            batch.BatchParams().Add(name);
            manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath(name), null, null, AssetPriority.Priority5, true);
        }

        batch.BatchStart();
    }

    /// <summary>Completion of <see cref="AsyncLoadTexture"/>: caches the texture under "bundle_asset" and hands it over.</summary>
    public static void AssetLoadingTextureComplete(LoaderBatch batch)
    {
        if (!LoaderBatch.BatchValidate(batch))
        {
            return;
        }

        var parameters = batch.BatchParams();
        if (parameters.Count < 2)
        {
            Drop(batch, "AssetLoadingCommTexComplete: Invalid param count !!!");
            return;
        }

        // bundle and asset name without a function, or a function the script state has let go
        if (parameters.Count < 3 || parameters[2] is not IScriptFunction { IsValid: true } function)
        {
            Drop(batch, "AssetLoadingCommTexComplete: luaCallBack is Null !!!");
            return;
        }

        var bundleName = parameters[0] as string;
        var assetName = parameters[1] as string;
        var key = Util.Format("{0}_{1}", bundleName, assetName);
        var texture = CommonAssetCache.Manager.GetCommTexture2D2(key);
        if (texture is null && batch.BatchEntryCount() > 0)
        {
            texture = batch.BatchItems()[0].GetLoader().Load(assetName!, typeof(Texture)) as Texture;
            CommonAssetCache.Manager.AddCommTexture2D2(key, texture);
        }

        try
        {
            function.Call(texture);
        }
        finally
        {
            batch.BatchSetCount(batch.BatchCount() - 1);
        }
    }

    /// <summary>Completion of <see cref="AsyncLoadCommTexFromLua"/>: one texture per name, loaded ones cached under the name.</summary>
    public static void AssetLoadingCommTexComplete(LoaderBatch batch)
    {
        if (!LoaderBatch.BatchValidate(batch))
        {
            return;
        }

        var parameters = batch.BatchParams();
        if (parameters.Count < 2)
        {
            Drop(batch, "AssetLoadingCommTexComplete: Invalid param count !!!");
            return;
        }

        if (parameters[0] is not IScriptFunction { IsValid: true } function)
        {
            Drop(batch, "AssetLoadingCommTexComplete: luaCallBack is Null !!!");
            return;
        }

        var textures = new Texture?[parameters.Count - 1];
        var items = batch.BatchItems();
        var itemIndex = 0;
        for (var i = 1; i < parameters.Count; i++)
        {
            var name = parameters[i] as string ?? "";
            if (name.StartsWith(InCachePrefix, StringComparison.Ordinal))
            {
                textures[i - 1] = CommonAssetCache.Manager.GetCommTexture2D2(name[InCachePrefix.Length..]);
                continue;
            }

            if (itemIndex < items.Count)
            {
                var texture = items[itemIndex].GetLoader().assetBundle?.MainAsset as Texture;
                CommonAssetCache.Manager.AddCommTexture2D2(name, texture);
                textures[i - 1] = texture;
            }

            itemIndex++;
        }

        try
        {
            function.Call([textures]);
        }
        finally
        {
            batch.BatchSetCount(batch.BatchCount() - 1);
        }
    }

    private static void Drop(LoaderBatch batch, string warning)
    {
        batch.BatchSetCount(batch.BatchCount() - 1);
        QLog.LogWarning(warning);
    }
}
