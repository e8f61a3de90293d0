/*
 * Checks the star row through what a player would see, using Shown to turn each piece into a short
 * word. SetRating has two forms: one lights the first stars out of a total, the other sets a
 * single star by index. AnimateStarIn changes a star's state partway through a scale tween, so its
 * test steps time between checks.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BattleScene.UI;

/// <summary>The star row: it grows by copying its first star, lights the first ones and hides the surplus.</summary>
public sealed class StarRatingUITests : IDisposable
{
    private readonly Overlay _o = new();
    private readonly StarRatingUI _stars;

    public StarRatingUITests()
    {
        _stars = StarRatingLayout.Build("Stars", UIBuilder.Root("Screen", 0).Transform, 40f, pieces: 3);
        _o.T.Step();
    }

    public void Dispose() => _o.Dispose();

    /// <summary>
    /// "-" is a hidden piece, "on" a filled star, "new" a filled star with glow and "off" a hollow
    /// one without. Any other mix, such as a hollow star that glows, gives "?" and fails the
    /// comparison. Sprites are matched by name with the "(Clone)" suffix.
    /// </summary>
    private IEnumerable<string> Shown() => Enumerable.Range(0, _stars.PieceCount).Select(i => _stars.GetPiece(i))
        .Select(p => !p.SceneObject.ActiveSelf ? "-"
            : p.Image!.Sprite?.Name == UISprites.STAR + "(Clone)" ? (p.HasGlow ? "new" : "on")
            : p.Image.Sprite?.Name == UISprites.STAR_HOLLOW + "(Clone)" && !p.HasGlow ? "off" : "?");

    [Fact]
    public void AskedForMoreStarsThanItHasItCopiesTheFirstAndLaterHidesTheSurplus()
    {
        _stars.SetRating(2, 5);
        Assert.Equal(["on", "on", "off", "off", "off"], Shown());

        _stars.SetRating(1, 3);
        Assert.Equal(["on", "off", "off", "-", "-"], Shown());

        _stars.SetRating(0, 0);
        Assert.All(Shown(), s => Assert.Equal("-", s));

        // An index well past the row grows it up to that star.
        _stars.SetRating(7, StarRatingUI.StarState.On);
        // Index 7 is the eighth star, so the row grows from five pieces to eight.
        Assert.Equal(8, _stars.PieceCount);
        Assert.Equal("on", Shown().Last());
    }

    [Fact]
    public void ANewStarGlowsAndHiddenImagesKeepTheirPlaces()
    {
        _stars.SetRating(3, 3);
        _stars.SetRating(2, StarRatingUI.StarState.NewGlow);
        Assert.Equal(["on", "on", "new"], Shown());

        // Switches off the images but leaves the objects active, so the stars keep their places in
        // the row.
        _stars.ShowHideImageOnly(false);
        Assert.All(Enumerable.Range(0, 3).Select(_stars.GetPiece), p =>
        {
            Assert.True(p.SceneObject.ActiveSelf);
            Assert.False(p.Image!.Enabled);
        });

        _stars.Reset();
        Assert.All(Shown(), s => Assert.Equal("-", s));
    }

    [Fact]
    public void APoppedStarTurnsNewAtThePeakAndAStarHiddenMidPopStops()
    {
        _stars.SetRating(0, 3);
        // Used for both halves of the pop, so the peak and the change of state come at 0.5
        // seconds. At 0.25 the star is already larger but still shows its old state.
        var pop = new TweenDefExt(0.5f);
        _stars.AnimateStarIn(0, StarRatingUI.StarState.Off, StarRatingUI.StarState.NewGlow, 1.5f, pop, pop);
        _stars.AnimateStarIn(1, StarRatingUI.StarState.Off, StarRatingUI.StarState.On, 1.5f, pop, pop);
        _o.Seconds(0.25f);
        Assert.Equal(["off", "off", "off"], Shown());
        Assert.True(_stars.GetPiece(0).Transform.LocalScale.X > 1.1f);

        // Hiding the second star halfway must stop its tween: its scale is the same a second
        // later, while the first star finishes at normal size.
        _stars.GetPiece(1).SceneObject.SetActive(false);
        var frozen = _stars.GetPiece(1).Transform.LocalScale;
        _o.Seconds(1f);
        Assert.Equal(["new", "-", "off"], Shown());
        Assert.Equal(1f, _stars.GetPiece(0).Transform.LocalScale.X, 3);
        Assert.Equal(frozen, _stars.GetPiece(1).Transform.LocalScale);
    }
}
