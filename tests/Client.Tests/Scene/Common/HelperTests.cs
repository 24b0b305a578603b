/*
 * Covers small helpers that share no state: StructBytes turns structs into bytes and back,
 * JsonHelper writes and queries JSON, DestroyHelper maps a type to the operation that destroys its
 * objects, and BoneFxAttacherPool takes back the attachers it lent. Much of it concerns bad input,
 * such as short arrays, null nodes, unregistered types and operations that throw, which must give
 * a plain result or a log line, not an exception.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Client.Effects.Effects;
using Client.Effects.Preview;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.Startup;
using Client.Tests.Support;

namespace Client.Tests.Scene.Common;

public class HelperTests
{
    /// <summary>
    /// Without Pack = 1 the size would be rounded up to 8 for the int's alignment. Packed, it is 4
    /// + 2 + 1 = 7 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct PackHeader
    {
        public int Magic;
        public short Version;
        public byte Flags;
    }

    public sealed class TwoFields
    {
        public int count = 3;
        public string name = "fx";
    }

    private sealed class Destroyable
    {
        public int Destroyed;
    }

    private sealed class DerivedDestroyable : Exception;

    [Fact]
    public void RecordsRoundTripThroughBytes()
    {
        Assert.Equal(7, StructBytes.StructSize(typeof(PackHeader)));
        var bytes = StructBytes.StructToBytes(new PackHeader { Magic = 0x4B43414B, Version = 2, Flags = 9 });
        // Little-endian order: 0x4B43414B is stored as 4B 41 43 4B, the version 2 as 02 00, then
        // the flags byte 09.
        Assert.Equal("4B41434B020009", Convert.ToHexString(bytes));

        // Two surplus bytes are ignored, so a struct can be read from the front of a longer
        // buffer. Six bytes, one too few, give null.
        var read = (PackHeader)StructBytes.BytesToStruct([.. bytes, 0xEE, 0xFF], typeof(PackHeader))!;
        Assert.Equal((0x4B43414B, (short)2, (byte)9), (read.Magic, read.Version, read.Flags));
        Assert.Null(StructBytes.BytesToStruct(bytes[..6], typeof(PackHeader)));
        Assert.Null(StructBytes.BytesToStruct<PackHeader>(null));
    }

    [Fact]
    public void JsonIsIndentedOneFieldPerLine()
    {
        var text = JsonHelper.ToJson(new TwoFields());
        // Trimming removes the indentation and any carriage return, so the check holds for either
        // line ending and does not fix the indent width.
        var lines = text.Split('\n').Select(l => l.Trim()).ToArray();
        Assert.Equal(["{", "\"count\": 3,", "\"name\": \"fx\"", "}"], lines);
    }

    [Fact]
    public void HasKeyNeedsAnObjectWithTheKey()
    {
        var node = JsonNode.Parse("""{"a": 1, "list": [1]}""");
        Assert.True(JsonHelper.HasKey(node, "a"));
        Assert.False(JsonHelper.HasKey(node, "b"));
        // The node is an array, which has no keys; the answer is false, not an exception. A null
        // node counts as lacking the key.
        Assert.False(JsonHelper.HasKey(node!["list"], "a"));
        Assert.False(JsonHelper.HasKey(null, "a"));
        Assert.True(JsonHelper.LacksKey(null, "a"));
        Assert.False(JsonHelper.LacksKey(node, "a"));
    }

    [Fact]
    public void DestroyRegistryRunsTheExactTypesOperation()
    {
        var helper = new DestroyHelper();
        helper.Init();
        Assert.Equal([typeof(ModelObject), typeof(SceneFx), typeof(MyAvatar)], helper.RegisteredTypes);
        helper.RegisterDestroy(typeof(ModelObject), _ => throw new InvalidOperationException("second registration ran"));
        helper.Init();
        Assert.Equal(3, helper.RegisteredCount);

        helper.RegisterDestroy(typeof(Destroyable), o => ((Destroyable)o).Destroyed++);
        // The first registration wins. Had this one replaced it, Destroyed would be 100, and had
        // both run, 101.
        helper.RegisterDestroy(typeof(Destroyable), o => ((Destroyable)o).Destroyed += 100);
        var target = new Destroyable();
        helper.DestroyObject(target);
        Assert.Equal(1, target.Destroyed);
        // No operation is registered for this type, and the next call passes null; both must
        // return without throwing.
        helper.DestroyObject(new object());
        helper.DestroyObject(null);
    }

    [Fact]
    public void AnAttacherThePoolNeverLentIsLeftAloneWithoutALineAndALentOneGoesBack()
    {
        using var log = new LogCapture();
        var attachers = new BoneFxAttacherPool();
        var lent = attachers.GetAttacher()!;
        // Counted while one attacher is out, so returning it must raise the count by exactly one,
        // and the stranger released in between must leave it alone.
        var idle = attachers.Pool.IdleObjCount;

        attachers.ReleaseAttacher(new AttachedFX());

        Assert.Equal(idle, attachers.Pool.IdleObjCount);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(typeof(AttachedFX).FullName + " GiveBackObject", StringComparison.Ordinal));
        attachers.ReleaseAttacher(lent);
        Assert.Equal(idle + 1, attachers.Pool.IdleObjCount);
    }

    [Fact]
    public void AThrowingDestroyIsLoggedNotThrown()
    {
        using var log = new LogCapture();
        var helper = new DestroyHelper();
        helper.RegisterDestroy(typeof(DerivedDestroyable), _ => throw new InvalidOperationException("already gone"));
        helper.DestroyObject(new DerivedDestroyable());
        // DestroyObject catches the operation's exception and logs its message at level 1, so the
        // caller carries on.
        Assert.Contains(log.Lines, l => l.Level == 1 && l.Text.Contains("already gone", StringComparison.Ordinal));
    }
}
