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

    /// <summary>The kind's templates from the loaded bundle; ends by capturing the main camera (<see cref="CaptureMainCamera"/>).</summary>
    protected abstract void BuildTemplates(WWWLoader loader);

    /// <summary>The main camera's object, or null after closing everything (no weather without a main camera).</summary>
    protected Camera? MainCameraOrClose()
    {
        var main = Camera.Main;
        if (main == null)
        {
            CloseNow();
        }

        return main;
    }

    /// <summary>The variants prefix + 0 … count − 1; a missing asset or one that is no mesh leaves its slot empty.</summary>
    protected static Mesh?[] LoadMeshes(WWWLoader loader, string prefix, int count)
    {
        var meshes = new Mesh?[Math.Max(count, 0)];
        for (var k = 0; k < meshes.Length; k++)
        {
            meshes[k] = loader.Load(prefix + k) as Mesh;
        }

        return meshes;
    }

    /// <summary>A template object on the "Water" layer drawing mesh 0 with a new material of the shader and the bundle texture.</summary>
    protected GameObject MakeTemplate(WWWLoader loader, string name, Mesh?[] meshes, string shader, string texture)
    {
        var material = new Material(ShaderManager.GetInstance().FindShader(shader, true) ?? Shader.Find("Unlit/Transparent")!)
        {
            MainTexture = loader.Load(texture) as Texture,
        };
        var go = new GameObject(name) { Layer = WaterLayer };
        go.AddComponent<MeshFilter>().SharedMesh = meshes.Length > 0 ? meshes[0] : null;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>Stores the main camera and its position and marks the templates built.</summary>
    protected void CaptureMainCamera(Camera main)
    {
        mMainCamera = main.Transform;
        mLastMainCameraPosition = mMainCamera.Position;
        mState = WeatherState.Loaded;
    }
}
