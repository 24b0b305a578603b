/*
 * Checks AssetBundleConfig without files: deciphering with and without keys, the encrypted-bundle
 * flag, and the path map. Keys, run mode and PathMap are static state shared by the whole process,
 * so a test that sets a key or adds a path clears it again in a finally block.
 */
using System.Text;
using Client.Scene.Common;
using Client.ScriptHost;

namespace Client.Tests.Scene.Common;

public class AssetBundleConfigTests
{
    [Fact]
    public void PlainKeysLeaveDataAlone()
    {
        var data = Encoding.UTF8.GetBytes("abcdefgh");
        AssetBundleConfig.DecryptBytes(data);
        Assert.Equal("abcdefgh", Encoding.UTF8.GetString(data));
        Assert.Equal("abc", AssetBundleConfig.DecryptText(Encoding.UTF8.GetBytes("abc")));
        Assert.False(AssetBundleConfig.IsBundleEncrypted());
        Assert.Equal(0ul, AssetBundleConfig.Offset);
    }

    [Fact]
    public void KeysDecipherWhatTheCipherEnciphered()
    {
        var text = "配置 = { level = 3 }";
        var data = Encoding.UTF8.GetBytes(text);
        BufferCipher.Encrypt(data, 0, 0x5EED);
        // Copied while still enciphered, because the two decrypting calls need separate input:
        // DecryptBytes works in place and would otherwise depend on what DecryptText did to the
        // array.
        var binary = data.ToArray();
        AssetBundleConfig.TextEncryptKey = 0x5EED;
        AssetBundleConfig.EncryptKey = 0x5EED;
        try
        {
            Assert.Equal(text, AssetBundleConfig.DecryptText(data));
            AssetBundleConfig.DecryptBytes(binary);
            Assert.Equal(text, Encoding.UTF8.GetString(binary));

            // EncryptKey stays set through both checks, so the differing answers for modes 0 and 2
            // come from the run mode.
            var savedMode = RunModeInfo.GetRunMode();
            RunModeInfo.SetRunMode(0);
            Assert.False(AssetBundleConfig.IsBundleEncrypted());
            RunModeInfo.SetRunMode(2);
            Assert.True(AssetBundleConfig.IsBundleEncrypted());
            RunModeInfo.SetRunMode(savedMode);
        }
        finally
        {
            AssetBundleConfig.TextEncryptKey = 0;
            AssetBundleConfig.EncryptKey = 0;
        }
    }

    [Fact]
    public void MapPathLooksUpWithALeadingSlash()
    {
        Assert.Equal("a/b", AssetBundleConfig.MapPath("a/b"));
        // The map key carries the slash, so "a/b" must be looked up as "/a/b". A miss such as
        // "a/c" returns the path as it was passed, with no slash added.
        AssetBundleConfig.PathMap["/a/b"] = "x";
        try
        {
            Assert.Equal("x", AssetBundleConfig.MapPath("a/b"));
            Assert.Equal("x", AssetBundleConfig.MapPath("/a/b"));
            Assert.Equal("a/c", AssetBundleConfig.MapPath("a/c"));
        }
        finally
        {
            AssetBundleConfig.PathMap.Remove("/a/b");
        }
    }
}
