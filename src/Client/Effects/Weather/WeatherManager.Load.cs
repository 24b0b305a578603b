using Client.Resources;
using Client.Resources.Models;
using Client.Update.Loading;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Weather;

public abstract partial class WeatherManager
{
    /// <summary>Loads the kind's bundle through one batch; the completion builds the templates.</summary>
    protected void LoadWeatherBundle(string resourcePath)
    {
        var manager = BatchManager.instance;
        var ticket = ++_loadTicket;
        _loading = true;
        var batch = manager.CreateBatchLoader(b => OnWeatherBundleLoaded(b, ticket), null, false);
        batch.BatchSetName(Kind.BatchName);
        manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath(resourcePath), null, null, AssetPriority.Priority5, false);
        batch.BatchStart();
    }

    private void OnWeatherBundleLoaded(LoaderBatch batch, int ticket)
    {
        var wanted = _loading && ticket == _loadTicket && this != null;
        if (wanted)
        {
            _loading = false;
        }

        // an invalid batch has lowered its own count
        if (!LoaderBatch.BatchValidate(batch))
        {
            return;
        }

        if (wanted && batch.BatchItems() is [{ } item, ..])
        {
            BuildTemplates(item.GetLoader());
        }

        batch.BatchSetCount(batch.BatchCount() - 1);
    }

    /// <summary>
    /// The templates from the loaded bundle: the falling and the ground template with their mesh variants, the
    /// kind's own objects, then the main camera captured and the state <see cref="WeatherState.Loaded"/>. Without a
    /// main camera everything is destroyed and the weather stays closed.
    /// </summary>
    internal void BuildTemplates(WWWLoader loader)
    {
        var main = Camera.Main;
        if (main == null)
        {
            CloseNow();
            return;
        }

        var (fall, ground) = (Kind.FallAssets, Kind.GroundAssets);
        Fall.mMeshes = LoadMeshes(loader, fall.MeshPrefix, Fall.mMeshVariantCount);
        Ground.mMeshes = LoadMeshes(loader, ground.MeshPrefix, Ground.mMeshVariantCount);
        Fall.mTemplate = MakeTemplate(loader, fall, Fall.mMeshes);
        Ground.mTemplate = MakeTemplate(loader, ground, Ground.mMeshes);
        BuildKindTemplates(loader, main);
        mMainCamera = main.Transform;
        mLastMainCameraPosition = mMainCamera.Position;
        mState = WeatherState.Loaded;
    }

    /// <summary>Rain's bolt, normal texture and default camera.</summary>
    protected virtual void BuildKindTemplates(WWWLoader loader, Camera main)
    {
    }

    /// <summary>The variants prefix + 0 … count − 1; a missing asset or one that is no mesh leaves its slot empty.</summary>
    private static Mesh?[] LoadMeshes(WWWLoader loader, string prefix, int count)
    {
        var meshes = new Mesh?[Math.Max(count, 0)];
        for (var k = 0; k < meshes.Length; k++)
        {
            meshes[k] = loader.Load(prefix + k) as Mesh;
        }

        return meshes;
    }

    /// <summary>A template object on the "Water" layer drawing mesh 0 with a new material of the shader and the bundle texture.</summary>
    private static GameObject MakeTemplate(WWWLoader loader, WeatherAssets assets, Mesh?[] meshes)
    {
        var material = new Material(ShaderManager.GetInstance().FindShader(assets.Shader, true) ?? Shader.Find("Unlit/Transparent")!)
        {
            MainTexture = loader.Load(assets.Texture) as Texture,
        };
        var go = new GameObject(assets.ObjectName) { Layer = WaterLayer };
        go.AddComponent<MeshFilter>().SharedMesh = meshes.Length > 0 ? meshes[0] : null;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
