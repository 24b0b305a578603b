using System.Security.Cryptography;
using System.Text;
using Engine.Rendering;

namespace Client.Effects.Effects;

public sealed partial class EffectMaterialScript
{
    /// <summary>Folder of the shared prebuilt materials, named by <see cref="GetMaterialKey"/>.</summary>
    public const string AutoMaterialFolder = "AutoMaterial/";

    private const int KeyLength = 1025;
    private const int MaskNameAt = 256;
    private const int FlowNameAt = 512;
    private const int KeywordsAt = 768;

    /// <summary>
    /// The shared material's name: the MD5 (32 upper-case hex digits) of a 1025-byte buffer holding the UTF-8
    /// names of the main, mask and flow textures at 0, 256 and 512, the keyword string at 768 and the blend
    /// value over byte 512. A name runs on into the next field as far as the buffer goes; bytes past its end are
    /// dropped, so every key of names that fit stays the same.
    /// </summary>
    public string GetMaterialKey()
    {
        var buffer = new byte[KeyLength];
        if (mainTex is not null)
        {
            Write(buffer, 0, mainTex.Name);
        }

        if (maskTex is not null)
        {
            Write(buffer, MaskNameAt, maskTex.Name);
        }

        if (flowTex is not null)
        {
            Write(buffer, FlowNameAt, flowTex.Name);
        }

        Write(buffer, KeywordsAt, (maskTex is not null ? MaskOn : MaskOff) + (flowTex is not null ? FlowOn : FlowOff));
        buffer[FlowNameAt] = (byte)blend;
        return Convert.ToHexString(MD5.HashData(buffer));
    }

    /// <summary>Swaps in the shared prebuilt material of this component's settings when there is one.</summary>
    public void UpdateMaterialForce()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is null)
        {
            return;
        }

        var shared = Engine.Assets.Resources.Load<Material>(AutoMaterialFolder + GetMaterialKey());
        if (shared is not null && !ReferenceEquals(shared, renderer.SharedMaterial))
        {
            if (mOwnsMaterial && material is not null && IsAlive(material))
            {
                Destroy(material);
            }

            mOwnsMaterial = false;
            renderer.SharedMaterial = shared;
            material = shared;
        }
    }

    private static void Write(byte[] buffer, int at, string? text)
    {
        var bytes = Encoding.UTF8.GetBytes(text ?? string.Empty);
        bytes.AsSpan(0, Math.Min(bytes.Length, buffer.Length - at)).CopyTo(buffer.AsSpan(at));
    }
}
