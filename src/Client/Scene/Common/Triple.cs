/*
 * Holds three independently typed values in a class, so everyone sharing an instance sees later
 * changes to its items.
 */
namespace Client.Scene.Common;

/// <summary>A mutable record of three values.</summary>
public class Triple<TFirst, TSecond, TThird>
{
    public Triple(TFirst item1, TSecond item2, TThird item3)
    {
        Item1 = item1;
        Item2 = item2;
        Item3 = item3;
    }

    public TFirst Item1 { get; set; }

    public TSecond Item2 { get; set; }

    public TThird Item3 { get; set; }
}
