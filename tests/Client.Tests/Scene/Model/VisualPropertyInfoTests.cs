using Client.Scene.Model;
using Client.Tests.Support;

namespace Client.Tests.Scene.Model;

public sealed class VisualPropertyInfoTests
{
    [Fact]
    public void GetInfo_writes_bone_anim_parts_material_first_and_the_template()
    {
        Assert.Equal("vpi={}", VisualPropertyInfo.New().GetInfo());

        var info = VisualPropertyInfo.New();
        info.setBoneName("b");
        info.addPartElement("Body", "m", "x");
        Assert.Equal("vpi={BoneName=b;body=(x,m);}", info.GetInfo());

        info.setBoneAndAnim("b", "a");
        info.setPrefabName("p");
        info.setRapidCreate(true);
        Assert.Equal("vpi={BoneName=b;AnimName=a;body=(x,m);PrefabName=p;}", info.GetInfo());
    }

    [Fact]
    public void Merge_takes_the_skeleton_only_when_missing_and_adds_only_missing_parts()
    {
        var target = VisualPropertyInfo.New();
        target.addPartElement("Head", "head_mesh", "head_mat");
        var source = VisualPropertyInfo.New();
        source.setBoneAndAnim("bone", "");
        source.addPartElement("head", "other_mesh", "other_mat");
        source.addPartElement("Leg", "leg_mesh", "leg_mat");

        VisualPropertyInfo.MergeVisualInfo(target, source);
        VisualPropertyInfo.MergeVisualInfo(target, null);

        Assert.Equal(["head", "leg"], target.PartNames);
        Assert.Equal(["head_mesh", "leg_mesh"], target.MeshRes);
        Assert.Equal("bone", target.BoneName);

        var other = VisualPropertyInfo.New();
        other.setBoneAndAnim("second", "anim");
        VisualPropertyInfo.MergeVisualInfo(target, other);
        Assert.Equal("bone", target.BoneName);
        Assert.Equal("", target.AnimName);

        VisualPropertyInfo.SetSubAnimNameList(["x"]);
        Assert.Null(VisualPropertyInfo.GetSubAnimNameList());
    }

    [Fact]
    public void PrintPartInfo_writes_one_line_per_part_then_resources_and_switches()
    {
        using var log = new LogCapture();
        var info = VisualPropertyInfo.New();
        info.addPartElement("vpitest", "mesh1", "mat1");
        info.setBoneAndAnim("vpibone", "vpianim");
        info.setUseSubAnimRes();

        info.PrintPartInfo();

        Assert.True(log.Has("partName: vpitest, meshRes: mesh1, materialRes: mat1"));
        Assert.True(log.Has("BondRes: vpibone, AnimName: vpianim, prefabName : "));
        Assert.True(log.Has("rapidCreate: False, useAbsoultePath False, useSubAnim: True"));
    }
}
