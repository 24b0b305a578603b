/*
 * Pins the values in CommonConst that other code can depend on: the chain of layer heights,
 * several limits and defaults, the bone names, and the scratch StringBuilder kept per thread.
 * Reordering the bone names or shifting one height fails here.
 */
using System.Text;
using Client.Scene.Common;

namespace Client.Tests.Scene.Common;

public class CommonConstTests
{
    [Fact]
    public void HeightsAreComputedOnceFromTheChain()
    {
        // Each layer lies 20 above the one before: -200 + 20 = -180 for the first background, up
        // to -40 for the second terrain effect.
        Assert.Equal(
            [-200, 20, -180, -160, -140, -120, -100, -80, -60, -40],
            [CommonConst.StartHeight, CommonConst.deltaHeight, CommonConst.BackGroundHeight_1, CommonConst.BackGroundHeight_2,
             CommonConst.WaterShowHeight, CommonConst.TerrainHeight, CommonConst.WaterHeight, CommonConst.ShadowHeight,
             CommonConst.TerrainEffectHeight_1, CommonConst.TerrainEffectHeight_2]);
        var saved = CommonConst.StartHeight;
        CommonConst.StartHeight = 0;
        // TerrainHeight is four steps up, -200 + 4 * 20 = -120. Were it computed on each read, a
        // start of 0 would give 80.
        Assert.Equal(-120, CommonConst.TerrainHeight);
        CommonConst.StartHeight = saved;
    }

    [Fact]
    public void DefaultsAndBoneNames()
    {
        Assert.Equal(["Bip_Spine1", "Bip_L_Hand", "Bip_R_Hand", "wing", "pf"], CommonConst.ModelBindBone);
        Assert.Equal(1, CommonConst.PlaneShadowCameraDepth);
        Assert.Equal(129, CommonConst.TextureDecodeInThreadSizeThreshold);
        Assert.Equal(3000, CommonConst.AutoHandleUnLoadUnusedAssetTime);
        Assert.Equal(400, CommonConst.StringBuffer.Capacity);
        Assert.Equal(CommonConst.MaxStageObjectReleaseOneFrame, CommonConst.MaxGameObjectReleaseOneFrame);
        Assert.True(CommonConst.OpenAsyncLoadAnimation);
    }

    [Fact]
    public void EachThreadBuildsInItsOwnScratchBuilder()
    {
        // two clients run their worlds on two threads; a name built on one must never pick up the other's characters
        var mine = CommonConst.StringBuffer;
        StringBuilder? other = null;
        var thread = new Thread(() => other = CommonConst.StringBuffer);
        thread.Start();
        // Join guarantees that the other thread has stored its builder before it is compared.
        thread.Join();

        Assert.NotNull(other);
        Assert.NotSame(mine, other);
        Assert.Equal(400, other.Capacity);
        Assert.Same(mine, CommonConst.StringBuffer);
    }
}
