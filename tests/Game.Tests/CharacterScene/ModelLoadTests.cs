/*
 * Checks how the character scene loads, keeps and shows hero models when loads finish late, out of
 * order or without a result. Open replaces the scene's loader with a Factory, whose tasks stay
 * pending until the test calls Answer or Fail. Choose taps a portrait and steps the game, after
 * which a test reads the names asked for, the current model and the Models table, keyed by hero
 * and then by skin. The table is what ties the tests together: an entry there, even one without a
 * model, stops a second load.
 */
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.CharacterScene;

/// <summary>The controller's hero models through a factory the test answers: what is asked for, what is kept, what is shown.</summary>
public sealed class ModelLoadTests
{
    private const int ALDRIC = 100;
    private const int WREN = 101;
    private const int SELA = 102;

    /// <summary>Records each asked name and answers when the test says so, with a model of that name under the turntable.</summary>
    private sealed class Factory
    {
        /// <summary>
        /// Answered requests stay in the list, so Asked gives the full history of loads and a
        /// repeated load shows up as an extra name.
        /// </summary>
        private readonly List<(string Name, Transform Parent, TaskCompletionSource<object?> Answer)> _asked = [];

        public IEnumerable<string> Asked => _asked.Select(a => a.Name);

        public Task<object?> Load(string name, Transform parent)
        {
            var answer = new TaskCompletionSource<object?>();
            _asked.Add((name, parent, answer));
            return answer.Task;
        }

        public void Answer(string name)
        {
            // Throws unless exactly one request for this name is still pending, so a test cannot
            // answer a model that was not asked for.
            var (_, parent, answer) = _asked.Single(a => a.Name == name && !a.Answer.Task.IsCompleted);
            var model = new SceneObject(name);
            // The model is placed under its parent before the task completes, so code that
            // continues from the load finds it already in position.
            model.Transform.SetParent(parent, worldPositionStays: false);
            answer.SetResult(model);
        }

        /// <summary>
        /// A failed load is a task that completes with null, not one that throws.
        /// </summary>
        public void Fail(string name) => _asked.Single(a => a.Name == name).Answer.SetResult(null);
    }

    /// <summary>
    /// The factory goes in after the road has opened, so Aldric's first model comes from the usual
    /// loader and does not appear in Asked. The caller disposes the road; beforeLogin lets a test
    /// change the game data first.
    /// </summary>
    private static (CharacterRoad Road, Factory Factory) Open(Action<DataManager>? beforeLogin = null)
    {
        var c = new CharacterRoad(beforeLogin);
        var factory = new Factory();
        c.Scene.ModelLoader = factory.Load;
        return (c, factory);
    }

    private static void Choose(CharacterRoad c, int heroId)
    {
        c.Tap(c.Portrait(heroId));
        c.T.Step(2);
    }

    [Fact]
    public void OfTwoQuickChoicesTheFirstModelIsKeptButOnlyTheSecondShows()
    {
        var (c, factory) = Open();
        using var _ = c;
        Choose(c, WREN);
        Choose(c, SELA);
        // The two looks differ in name: Sela's carries the Locked ending, Wren's does not.
        Assert.Equal(["Hero_101Variant", "Hero_102VariantLocked"], factory.Asked);

        factory.Answer("Hero_102VariantLocked");
        c.T.Step(2);
        Assert.Equal("Hero_102VariantLocked", c.Scene.CurrentModel!.Name);

        // Wren's answer arrives after the choice has moved on to Sela. It must be stored without
        // taking over the turntable, or a slow load would replace the hero on show.
        factory.Answer("Hero_101Variant");
        c.T.Step(2);
        Assert.Equal("Hero_102VariantLocked", c.Scene.CurrentModel!.Name);
        // The inner key is the skin, and -1 is the hero's own look.
        var kept = c.Scene.Models[WREN][-1]!;
        Assert.False(kept.ActiveSelf);
        Assert.Same(c.Scene.Turntable!.Transform, kept.Transform.Parent);

        // Kept models show again at once, without a load.
        Choose(c, WREN);
        Assert.Same(kept, c.Scene.CurrentModel);
        Assert.True(kept.ActiveSelf);
        Assert.Equal(2, factory.Asked.Count());
        Assert.False(c.Scene.Models[SELA][-1]!.ActiveSelf);
    }

    [Fact]
    public void ChoosingAHeroAgainWhileItsModelLoadsHidesEveryModelAndLoadsOnce()
    {
        var (c, factory) = Open();
        using var _ = c;
        var aldric = c.Scene.CurrentModel!;
        Choose(c, WREN);
        Choose(c, ALDRIC);
        Assert.Same(aldric, c.Scene.CurrentModel);
        Choose(c, WREN);
        // Wren's load is still pending on her second visit, so there is nothing to show. Aldric
        // must be hidden all the same, or the player would see his model under her name.
        Assert.Null(c.Scene.CurrentModel);
        Assert.False(aldric.ActiveSelf);
        Assert.Equal(["Hero_101Variant"], factory.Asked);

        factory.Answer("Hero_101Variant");
        c.T.Step(2);
        Assert.Equal("Hero_101Variant", c.Scene.CurrentModel!.Name);
        Assert.True(c.Scene.CurrentModel.ActiveSelf);
    }

    [Fact]
    public void AFailedLoadLeavesItsPlaceholderSoTheLookIsNotAskedForAgainThisVisit()
    {
        var (c, factory) = Open();
        using var _ = c;
        Choose(c, WREN);
        factory.Fail("Hero_101Variant");
        c.T.Step(2);
        Choose(c, ALDRIC);
        Choose(c, WREN);
        // The failed look keeps its entry in the table, so the second visit to Wren neither loads
        // again nor finds a model to show.
        Assert.Single(factory.Asked);
        Assert.Null(c.Scene.CurrentModel);
    }

    [Fact]
    public void AHeroWhoseArtRowIsMissingIsSaidSoAndKeepsThePreviousModelAndIsTriedAgainNextTime()
    {
        var (c, factory) = Open(data =>
        {
            // Swaps Sela's row for one whose second value, 999, has no asset row. The change is
            // made before login so that the roster is built from it as well.
            data.UnitMst.Remove(SELA);
            data.UnitMst.Add(SELA, new UnitMst("102,999,Sela,110,16,3,5,102,4,3,1,Hero,-1,3,1,4,3,3"));
        });
        using var _ = c;

        // The roster says so too: the portrait has no art either.
        c.T.ExpectError("GetMst() AssetMst Could not find mst with key: 999.");
        c.T.ExpectError("Could not load sprite: ");
        var aldric = c.Scene.CurrentModel!;
        Choose(c, SELA);
        Choose(c, ALDRIC);
        Choose(c, SELA);
        Assert.Empty(factory.Asked);
        // One message for each of the two visits to Sela shows that the lookup was repeated, which
        // a stored placeholder would have prevented.
        Assert.Equal(2, c.T.Sink.Entries.Count(e => e.Message == "AssetMst for ID 999 missing!"));
        Assert.Same(aldric, c.Scene.CurrentModel);
        // Without an entry the next visit tries again, in contrast to a failed load.
        Assert.False(c.Scene.Models.ContainsKey(SELA));
    }

    [Fact]
    public void AnEquippedSkinWithoutARowShowsTheHerosOwnLookAndSaysWhatIsWrong()
    {
        var (c, factory) = Open();
        using var _ = c;
        var wren = c.Player.HeroList!.GetHero(WREN)!;
        // Gives Wren a skin id that has no row while keeping her artifacts. The look then falls
        // back to -1, both in the name asked for and in the selected skin.
        c.Player.AddOrOverrideHeroListDto([new HeroDto(WREN, 77777, wren.equippedArtifacts)]);
        c.T.ExpectError("[Hero Skin] SkinMST with ID: 77777 cannot be found");
        Choose(c, WREN);
        Assert.Equal(["Hero_101Variant"], factory.Asked);
        Assert.Equal(-1, c.UI.SelectedSkinID);
        factory.Answer("Hero_101Variant");
        c.T.Step(2);
        Assert.Equal("Hero_101Variant", c.Scene.CurrentModel!.Name);
    }
}
