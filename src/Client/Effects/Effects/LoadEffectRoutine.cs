using System.Collections;
using Client.AppServices.Log;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Effects;

/// <summary>
/// Takes one completed effect batch in: loader 0 holds the template bundle, the others its materials,
/// textures and other assets. Materials are taken out, their main, mask and flow textures bound through the
/// manager's shared textures, then the template is cloned and handed to the manager. Waits a frame after
/// every four loads.
/// </summary>
/// <remarks>Main thread only; resumed once per frame.</remarks>
public sealed class LoadEffectRoutine(FxManager manager, LoaderBatch? batch)
{
    private const int LoadsPerFrame = 3;

    public IEnumerator Run()
    {
        if (!LoaderBatch.BatchValidate(batch))
        {
            if (batch is not null && batch.BatchParams().Count > 0 && batch.BatchParams()[0] is string failed)
            {
                manager.FinishPreload(failed, string.Empty);
            }

            yield break;
        }

        var parameters = batch!.BatchParams();
        var psName = parameters.Count > 0 ? parameters[0] as string : null;
        var resident = psName is not null && manager.IsResidentEffect(psName);
        var mainRoleKey = parameters.Count > 1 ? parameters[1] as string ?? string.Empty : string.Empty;
        var materials = new List<(string Name, Material? Material)>();
        var textureLoaders = new Dictionary<string, WWWLoader>(StringComparer.Ordinal);
        var loads = 0;
        var items = batch.BatchItems();
        for (var i = 1; i < items.Count; i++)
        {
            var entry = items[i];
            var loader = entry?.GetLoader();
            if (entry is null || loader is null || !EngineObject.IsAlive(loader) || !loader.isDone || entry.HasError())
            {
                // the load cannot finish: the name is no longer marked loading and the scripts hear of the end
                batch.BatchRefCount--;
                manager.FinishPreload(psName, string.Empty);
                yield break;
            }

            var name = entry.AssetParams.Count > 0 ? entry.AssetParams[0] as string ?? string.Empty : string.Empty;
            if (name.EndsWith(".mat", StringComparison.Ordinal))
            {
                materials.Add((name, loader.Load(Path.GetFileNameWithoutExtension(name), typeof(Material)) as Material));
                loads++;
            }
            else if (name.EndsWith(".png", StringComparison.Ordinal) || name.EndsWith(".tga", StringComparison.Ordinal))
            {
                textureLoaders[name] = loader;
            }
            else
            {
                _ = loader.Load(Path.GetFileNameWithoutExtension(name));
                loads++;
            }

            if (loads > LoadsPerFrame)
            {
                loads = 0;
                yield return null;
            }
        }

        loads = 0;
        foreach (var (materialName, material) in materials)
        {
            loads += BindTextures(materialName, material, textureLoaders, resident);
            if (loads > LoadsPerFrame)
            {
                loads = 0;
                yield return null;
            }
        }

        var template = psName is null ? null : items[0]?.GetLoader()?.Load(Path.GetFileNameWithoutExtension(psName), typeof(GameObject));
        if (template is null)
        {
            // the batch is let go and the scripts hear of the end, so that batch and loaders are recycled
            batch.BatchRefCount--;
            manager.FinishPreload(psName, string.Empty);
            yield break;
        }

        if (EngineObject.Instantiate(template) is not GameObject copy)
        {
            QLog.Log("Error: Effect Prefab Gameobject is null!!: {0}", psName ?? string.Empty);
            manager.ClearLoading(psName);
        }
        else
        {
            copy.Name = psName!;
            copy.Layer = CommonConst.EffectLayer;
            if (!manager.RegisterTemplate(copy, 1, mainRoleKey))
            {
                manager.CacheTemplateObject(copy.Name, copy, copy.Transform.LocalEulerAngles);
            }

            manager.OnTemplateLoaded(psName);
        }

        batch.BatchRefCount--;
    }

    // The table's entry for a material names its three textures (a missing role, or a material without an
    // entry, names none). A shared texture is reused (its count lowered by one), else loaded once from its
    // bundle. The number of textures loaded.
    private int BindTextures(string materialName, Material? material, Dictionary<string, WWWLoader> loaders, bool resident)
    {
        if (!manager.MaterialTable.m_info.TryGetValue(materialName, out var roles) || roles is null)
        {
            return 0;
        }

        var loads = 0;
        for (var r = 0; r < FxManager.TextureRoles.Length; r++)
        {
            var textureName = roles.TryGetValue(FxManager.TextureRoles[r], out var named) ? named : null;
            if (string.IsNullOrEmpty(textureName))
            {
                continue;
            }

            var texture = manager.GetCachedTexture(textureName);
            if (texture is not null)
            {
                manager.ChangeTextureRefCount(textureName, -1);
            }
            else if (loaders.TryGetValue(textureName, out var loader))
            {
                var loaded = loader.Load(Path.GetFileNameWithoutExtension(textureName), typeof(Texture2D)) as Texture2D;
                manager.AddTexture(textureName, loaded, resident ? 1 : 0);
                texture = loaded;
                loads++;
            }

            if (texture is null || material is null)
            {
                continue;
            }

            texture.Name = textureName;
            var property = r switch
            {
                0 => ShaderManager.MainTexId,
                1 => ShaderManager.MaskTexId,
                _ => ShaderManager.FlowTexId,
            };
            material.SetTexture(property, texture);
        }

        return loads;
    }
}
