/*
 * Checks that the shop and gacha texts agree with the arguments their screens supply. Keys lists
 * each text key with its argument count, from a fixed list and from the banners, bundles and tiers
 * in the loaded tables. The test looks up each text, collects the placeholder numbers in it and
 * compares them with that count. Faults are gathered and reported together, so one run shows every
 * text to repair.
 */
using System.Text.RegularExpressions;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Data;

/// <summary>
/// The shop's and the gacha's texts in the game's tables, each with the arguments its screen passes:
/// every argument is shown and nothing beyond them is asked for.
/// </summary>
public sealed partial class ShopTextsTests : IDisposable
{
    // With the mock's catalogue, which names the storefront's bundles.
    private readonly GameTables _tables = new(mockServer: true);

    private DataManager Data => _tables.Data;

    public void Dispose() => _tables.Dispose();

    /// <summary>The keys the shop and the gacha show, and how many arguments each is given.</summary>
    private IEnumerable<(string Key, int Arguments)> Keys()
    {
        (string, int)[] fixedKeys =
        [
            ("loc_shop_bundle_date_header", 1), ("loc_purchase_chance_left", 1), ("loc_warn_no_hero_to_proceed", 0),
            ("loc_warn_gacha_try_again_later", 0), ("loc_warn_gacha_out_of_chance", 0), ("loc_warn_ad_play_fail", 0),
            ("loc_warn_ad_not_ready", 0), ("loc_warn_not_enough_res", 0), ("loc_gacha_pity_jackpot", 0), ("loc_gacha_pity_wishlist", 0),
            ("loc_gacha_pity_desc_guaranteed_in", 1), ("loc_gacha_pity_desc_guaranteed_next", 0), ("loc_gacha_free_pull", 1),
            ("loc_gacha_pull", 1), ("loc_gacha_chances", 1), ("loc_gacha_reset_countdown", 1), ("loc_gacha_free_countdown", 1),
            ("loc_gacha_ads_countdown", 1), ("loc_gacha_discounted_countdown", 1), ("loc_gacha_currency_countdown", 2),
            ("loc_gacha_tier_rate_pity", 1), ("loc_gacha_wishlist_disclaimer", 1), ("loc_gacha_wishlist_confirm_close", 0),
            ("loc_popup_header_warning", 0), ("loc_btn_save", 0), ("loc_btn_confirm", 0),
        ];
        // These counts are written by hand. When a screen passes more or fewer arguments, its
        // entry here has to change with it.
        foreach (var key in fixedKeys)
        {
            yield return key;
        }

        // Table rows supply the remaining keys, so a banner added to the data is checked without
        // touching this test.
        foreach (var banner in Data.ArtifactGachaMst.Values)
        {
            yield return (LocHelper.LocArtiGachaBannerName(banner.ID), 0);
            yield return (LocHelper.LocArtiGachaPoolOverview(banner.ArtifactGachaPoolID), 0);
        }

        // Battle pass bundles are left out, so no banner name is demanded for them.
        foreach (var bundle in Data.ShopBundleDto!.Values.Where(b => b.shopType != ShopType.BattlePass))
        {
            yield return (LocHelper.LocShopBannerName(bundle.id), 0);
        }

        // Many pool rows share a tier; Distinct keeps a missing tier name from being reported once
        // per row.
        foreach (var tier in Data.AGachaTierPoolMst.Values.SelectMany(g => g.List).Select(r => r.Tier).Distinct())
        {
            yield return (LocHelper.LocTier(tier), 0);
        }
    }

    [Fact]
    public void EveryShopAndGachaTextShowsEachArgumentItIsGivenAndAsksForNoOther()
    {
        var faults = new List<string>();
        foreach (var (key, arguments) in Keys())
        {
            // Without a text there are no placeholders to compare, so the key is noted and the
            // loop moves on.
            if (!LocHelper.TryGetText(key, out var raw))
            {
                faults.Add(key + ": no text");
                continue;
            }

            // A set, because a text may show the same argument twice. Both "{0}" and "{0:N0}"
            // count as argument 0.
            var asked = Placeholder().Matches(raw).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
            // Arguments are numbered from 0. With two arguments and a text holding {0} and {2},
            // argument 1 is unused and 2 is beyond what is given, so both faults are reported for
            // that key.
            var unused = Enumerable.Range(0, arguments).Where(i => !asked.Contains(i)).ToList();
            var beyond = asked.Where(i => i >= arguments).ToList();
            if (unused.Count > 0 || beyond.Count > 0)
            {
                faults.Add(key + " \"" + raw + "\": " + (unused.Count > 0 ? "argument " + string.Join(",", unused) + " unused " : string.Empty)
                    + (beyond.Count > 0 ? "asks for " + string.Join(",", beyond) : string.Empty));
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Captures the index of a format placeholder and allows an alignment or format part after it,
    /// as in {1,5} or {0:00}. Braces around a word are not matched, so named tags are ignored.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();
}
