/*
 * Measures memory for the report's memory monitor. UpdateStat runs the pass while memory marks are
 * on, and WriteMemoryTable then prints the table, dividing each value by 1000 to show KB. Each row
 * therefore carries two scales: the stored value in thousandths of a KB, and the share for the
 * total in KB.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Particles;

namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    /// <summary>Refills <see cref="mMemTable"/> by category and adds the counted categories to the total, in KB.</summary>
    private void MemoryPass()
    {
        // Refreshes mLuaScriptPackCount, which the "lua_script_pack" row reads below.
        StatLuaScriptMem(0f);
        mMemTable.Clear();
        mCurrentMemKB = UsedMemoryMB() * 1000f;
        mTotalStatMemKB = 0f;

        Row("start_memory", mStartMemoryMB * 1000000f, mStartMemoryMB * 1000f);
        Row("start_HeapReserved_mem", mStartHeapReserved, 0f);
        Row("start_Heapused_mem", mStartHeapUsed, 0f);
        Row("font", StatFontMem() * 1000f * 1024f, 0f);
        var texture = StatTotalTextureMem();
        // 2,048,000 bytes come back as 2, are stored as 2,048,000 (printed as 2048) and add 2048
        // to the total.
        Row("total_texture", texture * 1000f * 1024f, texture * 1024f);
        var bind = GetLuaBindMem() * 1024f;
        Row("bind_lua_mem ", bind, bind);
        var require = GetRequireLuaMem();
        Row("require_lua", require * 1024f * 1000f, require * 1024f);
        Row("lua_script_pack", mLuaScriptPackCount, mLuaScriptPackCount / 1000f);
        var lua = GetLuaCount();
        Row("lua", lua * 1000f, lua);
        var mesh = StatMeshMem();
        Row("mesh", mesh * 1000f * 1024f, mesh * 1024f);
        var mono = StatMonoMem();
        Row("mono", mono * 1000f * 1024f, mono * 1024f);
        var material = StatMaterialMem();
        Row("material", material * 1000f * 1024f, material * 1024f);
        var particles = StatPSMem();
        Row(TypeName(typeof(ParticleSystem)), particles * 1000f * 1024f, particles * 1024f);
        var shader = StatShaderMem();
        Row("shader", shader * 1000f * 1024f, shader * 1024f);
        var clips = StatAnimationClipsMem();
        Row(TypeName(typeof(AnimationClip)), clips * 1000f * 1024f, clips * 1024f);
        float reserved = Profiler.GetTotalUnusedReservedMemoryLong();
        // Only growth since the start is counted, so a shrunken reserve lowers the total.
        Row("HeapReseverdMem", reserved, (reserved - mStartHeapReserved) / 1000f);
        var used = StatHeapUsedMem();
        Row("HeapUsedMem", used, (used - mStartHeapUsed) / 1000f);
        Row("SoundMem", GetSoundMem() * 1024f, 0f);
    }

    /// <summary>
    /// A counted value of 0 lists the row without adding it to the total.
    /// </summary>
    private void Row(string name, float value, float counted)
    {
        mMemTable[name] = value;
        mTotalStatMemKB += counted;
    }
}
