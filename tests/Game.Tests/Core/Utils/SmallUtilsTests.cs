/*
 * Checks the small static helpers for enum flags, lists, colours, vectors and materials, mostly
 * with tables of inputs and expected results. The shuffle and the stable sort are compared with a
 * second way of getting the same answer: a replay of the random draws, and LINQ's stable ordering.
 * Shuffle tests seed the shared random generator themselves, and only the tests that log errors or
 * bake a texture start a runtime.
 */
using CsCheck;
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Rendering;

namespace Game.Tests.Core.Utils;

public sealed class SmallUtilsTests
{
    /// <summary>
    /// Backed by long, with High at bit 40, so a helper that cut the value down to 32 bits would
    /// lose that flag and fail.
    /// </summary>
    [Flags]
    public enum Flags : long
    {
        None = 0,
        A = 1,
        B = 2,
        C = 4,
        D = 8,
        High = 1L << 40,
    }

    /// <summary>
    /// B | C is 6, whose lowest set bit is 2, which is B. Without any bit set the result is None.
    /// </summary>
    [Theory]
    [InlineData(Flags.C | Flags.D, Flags.C)]
    [InlineData(Flags.B | Flags.C, Flags.B)]
    [InlineData(Flags.None, Flags.None)]
    [InlineData(Flags.High | Flags.A, Flags.A)]
    public void FirstFlagIsTheLowestBit(Flags value, Flags first) => Assert.Equal(first, BrEnumUtil.GetFirstFlag(value));

    [Theory]
    [InlineData(Flags.D, true)]
    [InlineData(Flags.High, true)]
    [InlineData(Flags.None, false)]
    [InlineData(Flags.B | Flags.C, false)]
    public void ExactlyOneFlag(Flags value, bool one) => Assert.Equal(one, BrEnumUtil.HasExactlyOneFlag(value));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void ShuffleDrawsCountMinusOneNumbersFromTheBack(int count)
    {
        Rng.InitState(1234);
        // Saved so that the replay below can start from the same point and draw the same numbers.
        var start = Rng.State;
        var list = Enumerable.Range(0, count).ToList();
        BrListUtil.ShuffleList(list);
        var afterShuffle = Rng.State;

        // Replay the same draws by hand.
        Rng.State = start;
        var expected = Enumerable.Range(0, count).ToList();
        for (var n = count; n > 1; n--)
        {
            // The upper bound is exclusive, so k is a valid index from 0 to n - 1. It may equal n
            // - 1, which leaves that element in place. Six elements take five draws.
            var k = Rng.Range(0, n);
            (expected[n - 1], expected[k]) = (expected[k], expected[n - 1]);
        }

        Assert.Equal(expected, list);
        Assert.Equal(Rng.State, afterShuffle);
        // A list of one needs no draw, so it must leave the generator's state untouched; longer
        // lists must move it on.
        Assert.Equal(count == 1, afterShuffle == start);
    }

    [Fact]
    public void TakeRandomLeavesTheCallersListShuffled()
    {
        Rng.InitState(99);
        var list = Enumerable.Range(0, 8).ToList();
        var taken = BrListUtil.ShuffleTakeRandom(list, 3).ToList();
        // The taken items are the first three of the caller's own list after shuffling. Asking for
        // more than there are, as with 10 out of 4 below, gives them all.
        Assert.Equal(list.Take(3), taken);
        Assert.Equal(4, BrListUtil.ShuffleTakeRandom(new List<int> { 1, 2, 3, 4 }, 10).Count());
    }

    private readonly struct ByKey : IComparer<(int Key, int Order)>
    {
        /// <summary>
        /// Looks at the key only, so entries with equal keys count as ties and their Order shows
        /// whether the sort kept their sequence.
        /// </summary>
        public int Compare((int Key, int Order) a, (int Key, int Order) b) => a.Key.CompareTo(b.Key);
    }

    [Fact]
    public void StableSortOrdersByTheKeyAndKeepsEqualKeysInTheirOrder()
    {
        // Few distinct keys, so runs of equal keys cross the halves the sort merges; lengths around its insertion runs.
        Gen.Int[0, 5].Array[0, 60].Sample(keys =>
        {
            var list = keys.Select((k, i) => (k, i)).ToList();
            BrListUtil.StableSort(list, default(ByKey));
            // OrderBy is documented as stable, so it gives the one right answer: keys 2, 1, 2
            // become (1, 1), (2, 0), (2, 2).
            Assert.Equal(keys.Select((k, i) => (k, i)).OrderBy(p => p.k), list);
        });
    }

    /// <summary>
    /// Removing index 0 moves the last element, 3, into the gap. The indexes -1 and 4 lie outside
    /// the list and must change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 1, 2 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(-1, new[] { 0, 1, 2, 3 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    public void SwapBackRemoveFillsTheGapWithTheLast(int index, int[] after)
    {
        var list = new List<int> { 0, 1, 2, 3 };
        // Shortens the list to three elements, so that index 2 is the last one: it is simply
        // dropped, with nothing to move.
        if (index == 2)
        {
            list.RemoveAt(3);
        }

        BrListUtil.SwapBackRemove(list, index);
        Assert.Equal(after, list);
    }

    [Fact]
    public void FindIndexIsTheFirstMatch()
    {
        int[] values = [4, 7, 7];
        Assert.Equal(1, BrListUtil.FindIndex(values, v => v == 7));
        Assert.Equal(-1, BrListUtil.FindIndex(values, v => v == 9));
    }

    /// <summary>
    /// The # is optional, and in the short forms each digit is doubled: an alpha of 8 reads as 88,
    /// which is 136, while 80 in the long form is 128.
    /// </summary>
    [Theory]
    [InlineData("ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("#f00", 1f, 0f, 0f, 1f)]
    [InlineData("0f08", 0f, 1f, 0f, 136 / 255f)]
    public void HexColoursParseInTheirFourForms(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), BrColorUtil.HexToColor(hex));

    [Theory]
    [InlineData("zz")]
    [InlineData("#12345")]
    [InlineData("# 12345")]
    public void AnUnreadableColourIsLoggedAndWhite(string hex)
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("Could not parse html string: #");
        Assert.Equal(Color.White, BrColorUtil.HexToColor(hex));
        // The message shows the text with a # in front even if the caller left it out, so zz is
        // logged as #zz.
        Assert.Single(rt.Sink.Entries, e => e.Message == "Could not parse html string: " + (hex.StartsWith('#') ? hex : "#" + hex));
    }

    [Fact]
    public void ColoursBecomeUpperCaseHexWithoutAlpha()
    {
        // Channels are clamped before conversion: 1.5 becomes FF and -1 becomes 00, while 0.502 ×
        // 255 is about 128, or 80 in hex. The alpha of 0.2 does not appear.
        Assert.Equal("#FF8000", BrColorUtil.ColorToHex(new Color(1.5f, 0.502f, -1f, 0.2f)));
        Assert.Equal("<color=#00FF00>ok</color>", BrColorUtil.WrapColor("ok", Color.Green));
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 becomes 2 but 3.5 becomes 4. With one decimal place,
    /// 0.25 becomes 0.2 and -0.35 becomes -0.4.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f, 3.5f, -2.5f, 2f, 4f, -2f)]
    [InlineData(1, 0.25f, 1.04f, -0.35f, 0.2f, 1f, -0.4f)]
    public void VectorsRoundHalvesToEven(int places, float x, float y, float z, float rx, float ry, float rz) =>
        Assert.Equal(new Vector3(rx, ry, rz), BrVectorUtil.Round(new Vector3(x, y, z), places));

    /// <summary>
    /// u scales the x size and v the z size: 0.25 × 100 is 25 and 0.5 × 200 is 100. Rotation
    /// mirrors u to 0.75, giving 75. Coordinates outside 0 to 1 are clamped, and the height of 50
    /// plays no part.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, false, 25f, 100f)]
    [InlineData(0.25f, 0.5f, true, 75f, 100f)]
    [InlineData(-1f, 2f, false, 0f, 200f)]
    public void TextureCoordinatesMapOntoTheGround(float u, float v, bool rotate, float x, float z) =>
        Assert.Equal(new Vector3(x, 0, z), BrMaterialUtil.TranslateUVToWorldSpace(u, v, new Vector3(100, 50, 200), rotate));

    [Fact]
    public void AMaterialBakesIntoAReadableTexture()
    {
        using var rt = GameRuntime.Start();
        var noise = new Material(new Color(1f, 0.5f, 0f));

        var texture = BrMaterialUtil.GetMaterialOutputTexture(noise, 4, 2);

        Assert.Equal((4, 2, FilterMode.Point, WrapMode.Clamp), (texture.Width, texture.Height, texture.Filter, texture.Wrap));
        // (3, 1) is the corner opposite the origin of the 4 by 2 texture, so the bake has to reach
        // the last pixel. A channel of 0.5 is 127.5 and comes out as 128.
        Assert.Equal(new Color32(255, 128, 0), texture.GetPixel(3, 1));
    }
}
