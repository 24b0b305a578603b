using System.Globalization;
using System.Reflection;
using Client.AppServices.Log;
using Engine.Core;
using Lua;

namespace Client.UI.Views;

/// <summary>
/// The objects of one template node the scripts need, written into the view's bind table under the node's name:
/// "{node}_go", "{node}_rtf" and "{node}_{object}" (no prefix on the root or a node named "ui").
/// Switches itself off when created.
/// </summary>
public sealed class UIViewBinder : MonoBehaviour
{
    public UIBindField?[] fields = [];

    public void RuntimeBind(LuaTable table, string rootName)
    {
        ArgumentNullException.ThrowIfNull(table);
        var name = GameObject.Name;
        var (prefix, separator) = name == "ui" || name == rootName ? (string.Empty, string.Empty) : (name, "_");
        table[string.Format(CultureInfo.InvariantCulture, "{0}{1}go", prefix, separator)] = GameObject;
        table[string.Format(CultureInfo.InvariantCulture, "{0}{1}rtf", prefix, separator)] = Transform as Engine.UI.RectTransform;
        foreach (var field in fields)
        {
            if (field?.obj is not { } obj || !obj)
            {
                QLog.LogError("[UIView]Error: {0} UIView Binder Has Null Field!", name);
                continue;
            }
            table[string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", prefix, separator, obj.Name)] = obj;
        }
    }

    /// <summary>
    /// Fills the target's own members: "go" gets this object, "rtf" its rect transform, a member marked
    /// <see cref="BindFieldAttribute"/> the first entry whose object has the member's name.
    /// </summary>
    public void RuntimeBind(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var member in target.GetType().GetMembers(Own))
        {
            if (member is not (FieldInfo or PropertyInfo { CanWrite: true }))
            {
                continue;
            }
            if (member.Name == "go")
            {
                Set(member, target, GameObject);
            }
            else if (member.Name == "rtf")
            {
                Set(member, target, Transform);
            }
            else if (member.IsDefined(typeof(BindFieldAttribute), false))
            {
                var entry = fields.FirstOrDefault(f => f?.obj is { } o && o && o.Name == member.Name);
                if (entry is null)
                {
                    QLog.LogError("[UIView]Error: {0} UIView Binder Not Find Field {1}!", GameObject.Name, member.Name);
                    return;
                }
                Set(member, target, entry.obj);
            }
        }
    }

    private static void Set(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f)
        {
            f.SetValue(target, value);
        }
        else if (member is PropertyInfo p)
        {
            p.SetValue(target, value);
        }
    }

    protected override void Awake() => Enabled = false;
}
