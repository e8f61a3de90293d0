using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;

/// <summary>A row of stars, each off, on or newly earned; the row grows by copying its first star.</summary>
public class StarRatingUI : Component
{
    public enum StarState
    {
        Off = 0,
        On = 1,
        NewGlow = 2,
    }

    [Saved]
    private Sprite? _spriteOn;

    [Saved]
    private Sprite? _spriteOff;

    [Saved]
    private Sprite? _spriteNew;

    private readonly List<StarRatingPieceUI> _stars = [];

    /// <summary>The stars made so far, shown or not.</summary>
    public int PieceCount => _stars.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<StarRatingPieceUI>() is { } piece)
            {
                _stars.Add(piece);
            }
        }
    }

    /// <summary>The sprites of the three states, as the widget's template sets them.</summary>
    public void SetSprites(Sprite? on, Sprite? off, Sprite? glowing)
    {
        _spriteOn = on;
        _spriteOff = off;
        _spriteNew = glowing;
    }

    /// <summary>Shows <paramref name="totalStars"/> stars, the first <paramref name="stars"/> of them on, and hides the rest.</summary>
    public void SetRating(int stars, int totalStars)
    {
        for (var i = 0; i < totalStars; i++)
        {
            SetRating(i, i < stars ? StarState.On : StarState.Off);
        }

        for (var i = Math.Max(totalStars, 0); i < _stars.Count; i++)
        {
            _stars[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows star <paramref name="index"/> in the state, copying the first star for each missing one.</summary>
    public void SetRating(int index, StarState state)
    {
        if (_stars.Count == 0)
        {
            Log.Error("[StarRatingUI] {0} has no star to copy", Name);
            return;
        }

        while (index >= _stars.Count)
        {
            var copy = Instantiate(_stars[0].SceneObject, Transform);
            _stars.Add(copy.GetComponent<StarRatingPieceUI>()!);
        }

        var piece = _stars[index];
        piece.SceneObject.SetActive(true);
        piece.SetVisual(GetSprite(state), state == StarState.NewGlow);
    }

    public void Reset()
    {
        foreach (var star in _stars)
        {
            star.SceneObject.SetActive(false);
        }
    }

    public void ShowHideImageOnly(bool show)
    {
        foreach (var star in _stars)
        {
            star.ShowHide(show);
        }
    }

    public StarRatingPieceUI GetPiece(int index) => _stars[index];

    /// <summary>Pops star <paramref name="index"/> from one state into another, glowing when it ends newly earned.</summary>
    public void AnimateStarIn(int index, StarState startState, StarState endState, float targetScale, TweenDefExt popIn, TweenDefExt popOut) =>
        _stars[index].AnimVisual(popIn, popOut, targetScale, GetSprite(startState), GetSprite(endState), endState == StarState.NewGlow);

    private Sprite? GetSprite(StarState state)
    {
        var sprite = state switch
        {
            StarState.On => _spriteOn,
            StarState.NewGlow => _spriteNew,
            StarState.Off => _spriteOff,
            _ => null,
        };
        if (sprite == null)
        {
            Log.Error("Unhandled StarState {0}", state);
            return _spriteOff;
        }

        return sprite;
    }
}
