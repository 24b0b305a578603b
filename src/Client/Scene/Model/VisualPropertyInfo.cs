using System.Text;
using Client.AppServices.Log;

namespace Client.Scene.Model;

/// <summary>
/// How the scripts describe a character's looks: its parts (each a mesh and a material resource), its bone and
/// animation resources, an optional template name and the loading switches. The three part lists stay aligned.
/// Names are kept as given, null included; the readers here take a null name as empty text.
/// </summary>
public sealed class VisualPropertyInfo
{
    public List<string> PartNames { get; } = [];

    public List<string?> MeshRes { get; } = [];

    public List<string?> MaterialRes { get; } = [];

    public string? BoneName { get; set; } = string.Empty;

    public string? AnimName { get; set; } = string.Empty;

    public string? TemplateName { get; set; } = string.Empty;

    public bool UseAbsolutePath { get; set; }

    public bool UseSubAnimRes { get; private set; }

    public bool RapidCreate { get; set; }

    public static VisualPropertyInfo New() => new();

    /// <summary>Adds a part; its name is stored lower-cased. A missing name fails as a missing object does and adds nothing.</summary>
    /// <exception cref="NullReferenceException"><paramref name="partName"/> is null.</exception>
    public void addPartElement(string? partName, string? meshRes, string? materialRes)
    {
        if (partName is null)
        {
            throw new NullReferenceException();
        }

        PartNames.Add(partName.ToLowerInvariant());
        MeshRes.Add(meshRes);
        MaterialRes.Add(materialRes);
    }

    public void setBoneName(string? bone) => BoneName = bone;

    public void setBoneAndAnim(string? bone, string? anim)
    {
        BoneName = bone;
        AnimName = anim;
    }

    public void setPrefabName(string? name) => TemplateName = name;

    public void setUseAbsolutePath(bool use) => UseAbsolutePath = use;

    public bool getUseAbsolutePath() => UseAbsolutePath;

    public void setRapidCreate(bool rapid) => RapidCreate = rapid;

    public bool getRapidCreate() => RapidCreate;

    public void setUseSubAnimRes() => UseSubAnimRes = true;

    /// <summary>Accepted and ignored: sub-animation lists are not kept.</summary>
    public static void SetSubAnimNameList(string[]? names)
    {
    }

    public static string[]? GetSubAnimNameList() => null;

    /// <summary>Gives the target the source's skeleton when it has none, and the source's parts it lacks; nothing of the target is replaced.</summary>
    public static void MergeVisualInfo(VisualPropertyInfo? target, VisualPropertyInfo? source)
    {
        if (target is null || source is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(target.BoneName) && !string.IsNullOrEmpty(source.BoneName))
        {
            target.BoneName = source.BoneName;
            target.AnimName = source.AnimName;
        }

        for (var i = 0; i < source.PartNames.Count; i++)
        {
            if (!target.PartNames.Contains(source.PartNames[i]))
            {
                target.addPartElement(source.PartNames[i], source.MeshRes[i], source.MaterialRes[i]);
            }
        }
    }

    /// <summary>Logs the parts, the resources and the switches.</summary>
    public void PrintPartInfo()
    {
        for (var i = 0; i < PartNames.Count; i++)
        {
            QLog.Log("partName: {0}, meshRes: {1}, materialRes: {2}", PartNames[i], MeshRes[i], MaterialRes[i]);
        }

        QLog.Log("BondRes: {0}, AnimName: {1}, prefabName : {2}", BoneName, AnimName, TemplateName);
        QLog.Log("rapidCreate: {0}, useAbsoultePath {1}, useSubAnim: {2}", Text(RapidCreate), Text(UseAbsolutePath), Text(UseSubAnimRes));
    }

    /// <summary>"vpi={BoneName=..;AnimName=..;part=(material,mesh);...PrefabName=..;}"; the switches are left out.</summary>
    public string GetInfo()
    {
        var text = new StringBuilder("vpi={");
        if (!string.IsNullOrEmpty(BoneName))
        {
            text.Append("BoneName=").Append(BoneName).Append(';');
        }

        if (!string.IsNullOrEmpty(AnimName))
        {
            text.Append("AnimName=").Append(AnimName).Append(';');
        }

        for (var i = 0; i < PartNames.Count; i++)
        {
            text.Append(PartNames[i]).Append("=(").Append(MaterialRes[i]).Append(',').Append(MeshRes[i]).Append(");");
        }

        if (!string.IsNullOrEmpty(TemplateName))
        {
            text.Append("PrefabName=").Append(TemplateName).Append(';');
        }

        return text.Append('}').ToString();
    }

    private static string Text(bool value) => value ? "True" : "False";
}
