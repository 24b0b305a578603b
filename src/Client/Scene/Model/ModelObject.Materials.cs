using Client.AppServices.Log;
using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    private static readonly int DissolveThresholdId = Shader.PropertyToID("_DissolveThreshold");

    /// <summary>The main renderer's shared materials as produced, saved before the first change.</summary>
    public Material?[]? mRawMaterials;

    /// <summary>The copies of the raw materials the main renderer draws with while changed.</summary>
    public Material?[]? mInstanceMaterials;
    public bool mSingleMaterial;
    public MaterialPropertyBlock? mPropertyBlock;
    public Color mTintColor = new(1f, 1f, 1f, 1f);

    /// <summary>No material of a mesh-renderer model was changed: its instance may go back to its template pool.</summary>
    public bool mMaterialsPristine = true;
    public float mBurnDuration;
    public float mBurnElapsed;

    /// <summary>True while the instance is valid and has a skinned renderer.</summary>
    public bool HasSkinnedRenderer() => mInstanceValid && _renderObject.GetSkinnedMeshRenderer() is not null;

    /// <summary>The skinned renderer, else the only mesh renderer, else null.</summary>
    public Renderer? GetMainRenderer()
    {
        if (_renderObject.GetSkinnedMeshRenderer() is { } skinned)
        {
            return skinned;
        }

        return _renderObject.GetMeshRenderers() is [var single] ? single : null;
    }

    /// <summary>Saves the raw materials once and gives the main renderer private copies of them.</summary>
    public void TrySaveRawMats()
    {
        if (GetMainRenderer() is not { } renderer)
        {
            mPropertyBlock = null;
            mSingleMaterial = false;
            return;
        }

        if (mRawMaterials is null)
        {
            mRawMaterials = renderer.SharedMaterials;
            if (mRawMaterials.Length == 1)
            {
                mPropertyBlock ??= new MaterialPropertyBlock();
                renderer.GetPropertyBlock(mPropertyBlock);
            }
        }

        if (mInstanceMaterials is not null)
        {
            return;
        }

        mSingleMaterial = false;
        if (mRawMaterials.Length == 0 || mRawMaterials[0] is null)
        {
            QLog.LogError("Model TrySaveRawMats failed, raw material is null. {0}", mResName);
            return;
        }

        var copies = new Material?[mRawMaterials.Length];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = mRawMaterials[i] is { } raw ? new Material(raw) : null;
        }

        mInstanceMaterials = copies;
        renderer.Materials = copies;
        mSingleMaterial = copies.Length == 1;
    }

    public Material?[] GetMaterials()
    {
        TrySaveRawMats();
        return GetCurrentMaterials();
    }

    public Material?[] GetCurrentMaterials()
    {
        if (mInstanceMaterials is not null)
        {
            return mInstanceMaterials;
        }

        mSingleMaterial = false;
        return GetMainRenderer()?.SharedMaterials ?? [];
    }

    public void ReplaceMaterials(Material?[]? materials)
    {
        if (GetMainRenderer() is { } renderer && materials is not null)
        {
            mInstanceMaterials = materials;
            renderer.Materials = materials;
            mSingleMaterial = false;
        }
    }

    public void ChangeMaterialShader(Shader? shader)
    {
        if (shader is not null)
        {
            ForEachMaterial(m => m.Shader = shader);
        }
    }

    public void ChangeMaterialTexture(string name, Texture? texture) => ChangeMaterialTexture(Shader.PropertyToID(name), texture);

    public void ChangeMaterialTexture(int id, Texture? texture) => ForEachMaterial(m => m.SetTexture(id, texture));

    public void ChangeMaterialColor(string name, Color color) => ChangeMaterialColor(Shader.PropertyToID(name), color);

    public void ChangeMaterialColor(int id, Color color) => ForEachMaterial(m => m.SetColor(id, color));

    public void ChangeMaterialFloat(string name, float value) => ChangeMaterialFloat(Shader.PropertyToID(name), value);

    public void ChangeMaterialFloat(int id, float value) => ForEachMaterial(m => m.SetFloat(id, value));

    public void ChangeMaterialVector(string name, Vector4 value) => ChangeMaterialVector(Shader.PropertyToID(name), value);

    public void ChangeMaterialVector(int id, Vector4 value) => ForEachMaterial(m => m.SetVector(id, value));

    public void ChangeMaterialTextureArg(string name, float scaleX, float scaleY, float offsetX, float offsetY) => ForEachMaterial(m =>
    {
        m.SetTextureScale(name, new Vector2(scaleX, scaleY));
        m.SetTextureOffset(name, new Vector2(offsetX, offsetY));
    });

    /// <summary>Transparent shader versions with the colour's alpha set.</summary>
    public void ChangeMaterialAlpha(float alpha) => ForEachMaterial(m => MakeTransparent(m, alpha));

    /// <summary>As <see cref="ChangeMaterialAlpha"/>, except that a single-material skin takes the alpha through its property block.</summary>
    public void ChangeMaterialAlpha2(float alpha)
    {
        if (HasSkinnedRenderer() && GetMainRenderer() is { } renderer && !mSingleMaterial && renderer.SharedMaterials is [{ } material])
        {
            mPropertyBlock ??= new MaterialPropertyBlock();
            var colour = material.GetColor(ShaderManager.ColorId);
            mTintColor = new Color(colour.R, colour.G, colour.B, alpha);
            renderer.GetPropertyBlock(mPropertyBlock);
            mPropertyBlock.SetColor(ShaderManager.ColorId, mTintColor);
            renderer.SetPropertyBlock(mPropertyBlock);
            return;
        }

        ChangeMaterialAlpha(alpha);
    }

    public bool MaterialHasProperty(string name) => MaterialHasProperty(Shader.PropertyToID(name));

    public bool MaterialHasProperty(int id)
    {
        if (HasSkinnedRenderer())
        {
            return Array.Exists(_renderObject.GetSkinnedMeshRenderer()!.SharedMaterials, m => m is not null && m.HasProperty(id));
        }

        if (mInstanceValid && _renderObject.GetMeshRenderers() is { } meshes)
        {
            return Array.Exists(meshes, r => Array.Exists(r.SharedMaterials, m => m is not null && m.HasProperty(id)));
        }

        return false;
    }

    /// <summary>The first current material whose name contains <paramref name="namePart"/>; skinned models only (a null text fails the name test).</summary>
    public Material? GetPartElementMat(string? namePart)
    {
        if (!HasSkinnedRenderer())
        {
            return null;
        }

        return Array.Find(GetCurrentMaterials(), m => m is not null && m.Name.Contains(namePart!, StringComparison.Ordinal));
    }

    public Material?[]? GetAllElementMat() => HasSkinnedRenderer() ? GetMaterials() : null;

    /// <summary>Sets <paramref name="queue"/> on the materials of the active renderers under the instance.</summary>
    public void SetMaterialRenderQueue(int queue)
    {
        foreach (var renderer in InstanceRenderers(includeInactive: false))
        {
            foreach (var m in renderer.Materials)
            {
                m?.RenderQueue = queue;
            }
        }
    }

    /// <summary>
    /// Adds <paramref name="offset"/> to the queues of every renderer under the instance, inactive ones included,
    /// whose shared material is not above <paramref name="maxQueue"/>.
    /// </summary>
    public void SetMaterialRenderQueueOffset(int offset, int maxQueue)
    {
        foreach (var renderer in InstanceRenderers(includeInactive: true))
        {
            if (renderer.SharedMaterial is { } shared && shared.RenderQueue > maxQueue)
            {
                continue;
            }

            foreach (var m in renderer.Materials)
            {
                m?.RenderQueue += offset;
            }
        }
    }

    /// <summary>Puts the raw materials back (the copies are destroyed) with the saved property block.</summary>
    public void SetNormalEffect()
    {
        if (mRawMaterials is null || GetMainRenderer() is not { } renderer)
        {
            return;
        }

        if (mRawMaterials.Length == 0 || mRawMaterials[0] is null)
        {
            QLog.LogError("Model SetNormalEffect failed. raw material is null. {0}", mResName);
            return;
        }

        foreach (var copy in mInstanceMaterials ?? [])
        {
            if (copy is not null)
            {
                EngineObject.Destroy(copy);
            }
        }

        mInstanceMaterials = null;
        mSingleMaterial = false;
        renderer.SharedMaterials = mRawMaterials;
        renderer.Materials = mRawMaterials;
        if (mPropertyBlock is not null)
        {
            renderer.SetPropertyBlock(mPropertyBlock);
        }
    }

    /// <summary>Starts the burn dissolve over <paramref name="duration"/> seconds; 0 or less ends it at 0.</summary>
    public void ShowModelBurn(float duration)
    {
        if (duration <= 0f)
        {
            mBurnDuration = 0f;
            SetBurnProgress(0f);
            return;
        }

        mBurnElapsed = 0f;
        mBurnDuration = duration;
    }

    /// <summary>The dissolve threshold of a monster whose single skin material uses a burn shader.</summary>
    public void SetBurnProgress(float value)
    {
        if ((int)mEntityType != 3)
        {
            return;
        }

        if (!HasSkinnedRenderer())
        {
            QLog.LogWarning("Null OIbject or no SkinMeshRender, sceneKey = {0}, {1}", mSceneKey, mResName);
            return;
        }

        if (GetMainRenderer() is { } renderer && renderer.SharedMaterials is [{ } material] && material.Shader.Name.Contains("ModelBurn", StringComparison.Ordinal))
        {
            mPropertyBlock ??= new MaterialPropertyBlock();
            renderer.GetPropertyBlock(mPropertyBlock);
            mPropertyBlock.SetFloat(DissolveThresholdId, value);
            renderer.SetPropertyBlock(mPropertyBlock);
        }
    }

    private void UpdateBurn(float deltaTime)
    {
        if (mBurnDuration <= 0f)
        {
            return;
        }

        mBurnElapsed += deltaTime;
        if (mBurnDuration < mBurnElapsed)
        {
            mBurnDuration = 0f;
            SetBurnProgress(1f);
        }
        else
        {
            SetBurnProgress(mBurnElapsed / mBurnDuration);
        }
    }

    // A skin changes its private copies; meshes change their own instances and the model is no longer pristine.
    private void ForEachMaterial(Action<Material> change)
    {
        if (HasSkinnedRenderer())
        {
            TrySaveRawMats();
            foreach (var m in GetCurrentMaterials())
            {
                if (m is not null)
                {
                    change(m);
                }
            }

            return;
        }

        if (!mInstanceValid || _renderObject.GetMeshRenderers() is not { } meshes)
        {
            return;
        }

        var main = GetMainRenderer();
        foreach (var renderer in meshes)
        {
            // the main renderer draws the saved copies: reading its instances again would copy them once more
            var materials = ReferenceEquals(renderer, main) && mInstanceMaterials is not null ? mInstanceMaterials : renderer.Materials;
            foreach (var m in materials)
            {
                if (m is not null)
                {
                    change(m);
                }
            }
        }

        mMaterialsPristine = false;
    }

    private static void MakeTransparent(Material material, float alpha)
    {
        if (ShaderManager.GetInstance().GetTransparentVersion(material.Shader) is { } transparent)
        {
            material.Shader = transparent;
        }

        if (material.HasProperty(ShaderManager.ColorId))
        {
            var c = material.GetColor(ShaderManager.ColorId);
            material.SetColor(ShaderManager.ColorId, new Color(c.R, c.G, c.B, alpha));
        }
    }

    private IEnumerable<Renderer> InstanceRenderers(bool includeInactive)
    {
        if (!mInstanceValid || _renderObject.GetSceneObject() is not { } obj)
        {
            return [];
        }

        return obj.GetComponentsInChildren<Renderer>(includeInactive);
    }

    private void ResetMaterials()
    {
        mInstanceMaterials = null;
        mSingleMaterial = false;
        mRawMaterials = null;
        mPropertyBlock = null;
        mTintColor = new Color(1f, 1f, 1f, 1f);
        mMaterialsPristine = true;
        mBurnDuration = 0f;
        mBurnElapsed = 0f;
    }
}
