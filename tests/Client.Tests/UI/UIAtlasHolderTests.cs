/*
 * Checks UIAtlasHolder, which finds sprites by name through two parallel arrays and reports how
 * much of its texture they cover. Holder builds one from name and size entries and calls
 * BuildSpriteIndex, on which the look-ups depend; a changed nameArray needs that call again.
 */
using Client.UI.Resources;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI;

/// <summary>The atlas holder's name index, sprite look-ups and covered share.</summary>
public sealed class UIAtlasHolderTests : WidgetFixture
{
    private static Sprite Part(Texture2D texture, float w, float h) => Sprite.Create(texture, new Rect(0f, 0f, w, h), Vector2.Zero)!;

    /// <summary>
    /// The size also names the texture, so a holder of 64 shows up as "atlas64" in the expected
    /// error lines.
    /// </summary>
    private static UIAtlasHolder Holder(int size, params (string Name, float W, float H)[] entries)
    {
        var texture = new Texture2D(size, size) { Name = "atlas" + size };
        var holder = new UIAtlasHolder
        {
            uiAtlas = texture,
            spriteArray = [.. entries.Select(e => Part(texture, e.W, e.H))],
            nameArray = [.. entries.Select(e => e.Name)],
        };
        holder.BuildSpriteIndex();
        return holder;
    }

    [Fact]
    public void A_name_given_twice_finds_its_last_sprite_and_unknown_names_log_once_each()
    {
        var holder = Holder(64, ("a", 1, 1), ("b", 2, 2), ("a", 3, 3));
        Assert.Same(holder.spriteArray[2], holder.GetSprite("a"));
        Assert.Equal(1, holder.GetSpriteIndex("b"));
        Assert.Null(holder.GetSprite(null));
        Assert.Null(holder.GetSprite(""));
        // Null and empty names give null silently; only a real but unknown name is logged.
        Assert.DoesNotContain(Logged, l => l.Text.Contains("is not exist", StringComparison.Ordinal));
        Assert.Null(holder.GetSprite("c"));
        Assert.Contains((LogType.Error, "[UIAtlasHolder](Error): atlas64 c is not exist!"), Logged);
    }

    [Fact]
    public void A_holder_whose_index_was_never_built_answers_every_name_with_the_error()
    {
        var holder = new UIAtlasHolder { nameArray = ["a"], spriteArray = [null] };
        Assert.Equal(-1, holder.GetSpriteIndex("a"));
        // There is no texture to name here, hence the two spaces in the message.
        Assert.Contains((LogType.Error, "[UIAtlasHolder](Error):  a is not exist!"), Logged);
    }

    [Fact]
    public void Names_without_sprites_behind_them_give_none_with_the_error_line()
    {
        var holder = Holder(64, ("a", 1, 1));
        // "b" gets index 1 while spriteArray has only one element, so the look-up must cope with
        // an index past its end.
        holder.nameArray = ["a", "b"];
        holder.BuildSpriteIndex();
        Assert.Null(holder.GetSprite("b"));
        Assert.Contains((LogType.Error, "[UIAtlasHolder](Error): atlas64 b is not exist!"), Logged);
    }

    [Fact]
    public void The_covered_share_is_computed_until_stored_and_is_zero_without_a_texture()
    {
        var holder = Holder(1024, ("big", 512, 512), ("small", 256, 256));
        // (512 × 512 + 256 × 256) / (1024 × 1024) = 327680 / 1048576 = 0.3125. Reading the value
        // does not set the flag, so it is worked out again on the next read.
        Assert.Equal(0.3125, holder.effectiveRate, 6);
        Assert.False(holder.effectiveRateCalculated);
        // With the flag set, the getter returns the stored number and ignores the sprites.
        holder.effectiveRateCalculated = true;
        holder.effectiveRate = 0.5;
        Assert.Equal(0.5, holder.effectiveRate);

        holder.effectiveRateCalculated = false;
        holder.uiAtlas = null;
        Assert.Equal(0d, holder.effectiveRate);
    }
}
