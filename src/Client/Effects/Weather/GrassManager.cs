using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Weather;

/// <summary>
/// Flowers the scripts scatter over the scene, grouped by integer grid cell ("{x}:{y}" of the position's x and
/// −z, rounded to the nearest integer, ties to even) so that a push on a cell finds them. Each flower is an object
/// "nupt_flower" under "flower_root" with a mesh of its own; all share one material of "Dudi/Scene/Flower" with the
/// flower atlas. <see cref="Update"/> runs once per frame: a pushed flower's force rises by 0.4 a frame past its
/// target, then falls back by 0.04 a frame to rest, and is written into the mesh while it changes.
/// </summary>
public sealed class GrassManager : Singleton<GrassManager>
{
    public const string RootName = "flower_root";
    public const string FlowerName = "nupt_flower";
    public const string FlowerShader = "Dudi/Scene/Flower";
    public const string FlowerTexture = "textures/flowers.png";

    internal readonly Dictionary<string, List<GrassItem>> mCells = new(StringComparer.Ordinal);
    internal Texture2D? mFlowerTexture;
    internal Material? mFlowerMaterial;

    /// <summary>The flowers' parent: one per client, whichever manager made it.</summary>
    internal GameObject? mFlowerRoot
    {
        get => ManagerSet.Current.Get<GrassRootSlot>().Root;
        set => ManagerSet.Current.Get<GrassRootSlot>().Root = value;
    }

    public static GrassManager New() => new();

    public static string CellKey(int x, int y) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x}:{y}");

    /// <summary>The cell of a position: x and −z, each to the nearest integer (ties to even).</summary>
    public static string CellKey(Vector3 p) => CellKey((int)MathF.Round(p.X), (int)MathF.Round(-p.Z));

    /// <summary>Destroys every flower with its mesh, empties the cells and makes sure the root exists.</summary>
    public void ChangeNewScene()
    {
        foreach (var item in mCells.Values.SelectMany(list => list))
        {
            EngineObject.Destroy(item.go);
            EngineObject.Destroy(item.mesh);
        }

        mCells.Clear();
        EnsureRoot();
    }

    private Transform EnsureRoot()
    {
        if (mFlowerRoot == null)
        {
            mFlowerRoot = new GameObject(RootName);
            EngineObject.DontDestroyOnLoad(mFlowerRoot);
        }

        return mFlowerRoot.Transform;
    }

    /// <summary>A flower near <paramref name="p"/> at a random offset, size and turn; the root is made first when there is none.</summary>
    public void CreateGrass(Vector3 p)
    {
        var key = CellKey(p);
        var go = new GameObject(FlowerName);
        go.Transform.SetParent(EnsureRoot(), true);
        var w = EngineRandom.Range(1.5f, 2f);
        var h = EngineRandom.Range(1f, 2.5f);
        var mesh = FlowerMesh.Build(w, h);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        // made for the first flower and kept, also when the images were missing
        if (mFlowerMaterial == null)
        {
            var shader = ShaderManager.GetInstance().FindShader(FlowerShader, true) ?? Shader.Find("Unlit/Transparent")!;
            mFlowerMaterial = new Material(shader);
            mFlowerTexture = SyncResLoader.LoadTexture(FlowerTexture, false, "textures/default.png");
            mFlowerMaterial.MainTexture = mFlowerTexture;
        }

        go.AddComponent<MeshRenderer>().SharedMaterial = mFlowerMaterial;
        var rx = EngineRandom.Range(-1f, 1f);
        var rz = EngineRandom.Range(-1f, 1f);
        go.Transform.Position = new Vector3(p.X + rx, p.Y + rz, p.Z - rz);
        go.Transform.Rotation = Quaternion.Euler(60f, 0f, 0f);
        go.Transform.Rotate(0f, EngineRandom.Range(-30, 30), 0f, Space.Self);
        if (!mCells.TryGetValue(key, out var list))
        {
            list = [];
            mCells[key] = list;
        }

        list.Add(new GrassItem(go, mesh, -0.01f));
    }

    /// <summary>Every flower of the cell rises to <paramref name="force"/>; an unknown cell is ignored.</summary>
    public void AddForce(int x, int y, float force)
    {
        if (mCells.TryGetValue(CellKey(x, y), out var list))
        {
            foreach (var item in list)
            {
                item.targetForce = force;
            }
        }
    }

    /// <summary>One step of every flower's force; a flower at rest is not touched.</summary>
    public void Update()
    {
        foreach (var list in mCells.Values)
        {
            foreach (var item in list)
            {
                if (item.force < item.targetForce)
                {
                    item.force += 0.4f;
                    if (item.force > item.targetForce)
                    {
                        item.targetForce = GrassItem.NoTarget;
                    }
                }
                else if (item.force > 0f)
                {
                    item.force -= 0.04f;
                }
                else
                {
                    continue;
                }

                if (item.mesh != null)
                {
                    FlowerMesh.SetForce(item.mesh, item.force);
                }
            }
        }
    }

    /// <summary>The release at quit: the flowers, then the root.</summary>
    public void OnDestroy()
    {
        ChangeNewScene();
        if (mFlowerRoot != null)
        {
            EngineObject.Destroy(mFlowerRoot);
        }

        mFlowerRoot = null;
    }
}
