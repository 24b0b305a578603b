/*
 * Covers the description of a model's look: a bone, an animation, a template name and a list of
 * parts, each with a mesh and a material. The tests fill it through its setters, then read the
 * text from GetInfo, the stored lists, the result of merging two descriptions, and the lines
 * PrintPartInfo writes to the log.
 */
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
        // The part name is stored in lower case, and the text puts the material before the mesh:
        // mesh m and material x become (x,m).
        info.addPartElement("Body", "m", "x");
        Assert.Equal("vpi={BoneName=b;body=(x,m);}", info.GetInfo());

        info.setBoneAndAnim("b", "a");
        info.setPrefabName("p");
        // The rapid-create switch does not appear in the text; only PrintPartInfo reports it.
        info.setRapidCreate(true);
        Assert.Equal("vpi={BoneName=b;AnimName=a;body=(x,m);PrefabName=p;}", info.GetInfo());
    }

    [Fact]
    public void Null_names_are_stored_as_null_and_read_as_empty_text()
    {
        var info = VisualPropertyInfo.New();
        info.addPartElement("Body", null, null);
        info.setBoneAndAnim(null, null);
        info.setPrefabName(null);

        // A null name still takes a place in each list, so the mesh and material at one index keep
        // belonging to the part at that index.
        Assert.Equal([null], info.MeshRes);
        Assert.Equal([null], info.MaterialRes);
        Assert.Null(info.BoneName);
        Assert.Null(info.AnimName);
        Assert.Null(info.TemplateName);
        Assert.Equal("vpi={body=(,);}", info.GetInfo());

        info.setBoneName("kept");
        info.setBoneName(null);
        Assert.Null(info.BoneName);

        var source = VisualPropertyInfo.New();
        source.setBoneAndAnim("bone", null);
        source.addPartElement("Head", null, "mat");
        // The target's bone is null again, so the skeleton is taken from the source, including its
        // null animation; the head part is appended after body.
        VisualPropertyInfo.MergeVisualInfo(info, source);
        Assert.Equal("bone", info.BoneName);
        Assert.Null(info.AnimName);
        Assert.Equal([null, null], info.MeshRes);
        Assert.Equal("vpi={BoneName=bone;body=(,);head=(mat,);}", info.GetInfo());

        using var log = new LogCapture();
        info.PrintPartInfo();
        Assert.True(log.Has("partName: body, meshRes: , materialRes: "));
        Assert.True(log.Has("BondRes: bone, AnimName: , prefabName : "));
    }

    [Fact]
    public void Merge_takes_the_skeleton_only_when_missing_and_adds_only_missing_parts()
    {
        var target = VisualPropertyInfo.New();
        target.addPartElement("Head", "head_mesh", "head_mat");
        var source = VisualPropertyInfo.New();
        source.setBoneAndAnim("bone", "");
        // This name differs from the target's Head only in case, so it counts as the same part and
        // its resources are not taken.
        source.addPartElement("head", "other_mesh", "other_mat");
        source.addPartElement("Leg", "leg_mesh", "leg_mat");

        VisualPropertyInfo.MergeVisualInfo(target, source);
        // A null source is accepted and changes nothing.
        VisualPropertyInfo.MergeVisualInfo(target, null);

        Assert.Equal(["head", "leg"], target.PartNames);
        Assert.Equal(["head_mesh", "leg_mesh"], target.MeshRes);
        Assert.Equal("bone", target.BoneName);

        var other = VisualPropertyInfo.New();
        other.setBoneAndAnim("second", "anim");
        VisualPropertyInfo.MergeVisualInfo(target, other);
        Assert.Equal("bone", target.BoneName);
        // Bone and animation travel together: the empty animation came with the first bone, and
        // since a bone is now present, the later animation is not taken either.
        Assert.Equal("", target.AnimName);

        // The list is not kept: the getter still returns null after the call.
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
        // The expected text is matched as logged, spelling and missing colon included.
        Assert.True(log.Has("rapidCreate: False, useAbsoultePath False, useSubAnim: True"));
    }
}
