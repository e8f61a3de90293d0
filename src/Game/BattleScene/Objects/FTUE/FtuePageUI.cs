/*
 * Makes and fills a single carousel page. Create clones the cached template, OnCreate looks up the
 * child elements by path, and Setup then chooses between picture and video and sets the localized
 * texts. After that the page only reacts to RestartContent and StopContent, which do nothing when
 * it has no video player.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>One tutorial page: a picture or a looping video, a title and a description.</summary>
public class FtuePageUI : BrSimpleCarouselItemUI
{
    public const string TEMPLATE = "FtuePageUI";
    public const string IMAGE = "Asset/Image";
    public const string VIDEO = "Asset/VideoPlayer";
    public const string TITLE = "FtueNameUI/Title";
    public const string DESCRIPTION = "Description";
    private const int PARAM_COUNT = 3;
    private const string VIDEO_MARK = "vid";

    [Saved]
    private Image? _assetImage;

    [Saved]
    private BrVideoPlayer? _assetVideo;

    [Saved]
    private Label? _title;

    [Saved]
    private Label? _desc;

    public Image? AssetImage => _assetImage;

    public BrVideoPlayer? AssetVideo => _assetVideo;

    public Label? Title => _title;

    public Label? Desc => _desc;

    /// <summary>A new page from the resource cache's template, named as the template; none when the cache lacks it.</summary>
    public static FtuePageUI? Create()
    {
        if (!GameManager.Shared.ResourceCache.TryGetPrefab(TEMPLATE, out var template) || template == null)
        {
            Log.Error("FtuePageUI - missing template {0}", TEMPLATE);
            return null;
        }

        var page = Instantiate(template);
        BrGameUtils.RemoveCloneTag(page);
        return page.GetComponent<FtuePageUI>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Only references that are not set yet are searched for. A child that is not found stays
        // null, and the later steps skip it.
        _assetImage ??= Transform.Find(IMAGE)?.SceneObject.GetComponent<Image>();
        _assetVideo ??= Transform.Find(VIDEO)?.SceneObject.GetComponent<BrVideoPlayer>();
        _title ??= Transform.Find(TITLE)?.SceneObject.GetComponent<Label>();
        _desc ??= Transform.Find(DESCRIPTION)?.SceneObject.GetComponent<Label>();
    }

    /// <summary>Fills the page from "asset@title key@description key": a name with "vid" is a video, any other a sprite.</summary>
    public void Setup(string param)
    {
        var fields = param.Split('@');
        // Too few fields leave the page as it was; fields after the third are ignored.
        if (fields.Length < PARAM_COUNT)
        {
            Log.Error("FTUE pages param insufficient, count of {0} instead of {1}", fields.Length, PARAM_COUNT);
            return;
        }

        // Both are hidden first, so a page that is filled again does not keep its old asset. If no
        // sprite is found either, both stay hidden and the texts are still set.
        _assetImage?.SceneObject.SetActive(false);
        _assetVideo?.SceneObject.SetActive(false);
        var asset = fields[0];
        // The mark may stand anywhere in the name but is case-sensitive: "intro_vid" is a video,
        // "Video1" is not. Without a video player, a marked name is looked up as a sprite instead.
        if (asset.Contains(VIDEO_MARK, StringComparison.Ordinal) && _assetVideo != null)
        {
            _assetVideo.SceneObject.SetActive(true);
            _assetVideo.Setup(new BrVideoPlaybackData { Url = asset });
        }
        else if (_assetImage != null && GameManager.Shared.ResourceCache.TryGetSprite(asset, out var sprite) && sprite != null)
        {
            _assetImage.Sprite = sprite;
            _assetImage.SceneObject.SetActive(true);
        }

        SetText(_title, fields[1]);
        SetText(_desc, fields[2]);
    }

    /// <summary>The video from its first frame, playing.</summary>
    public void RestartContent() => _assetVideo?.RestartContent();

    /// <summary>
    /// This also reaches the player of a picture page, since Setup only deactivates its object and
    /// keeps the reference.
    /// </summary>
    public void StopContent() => _assetVideo?.Stop();

    private static void SetText(Label? label, string key)
    {
        if (label != null)
        {
            // The string carries text keys, not the text itself; the label gets what the lookup
            // returns.
            label.Text = LocHelper.GetText(key);
        }
    }
}
