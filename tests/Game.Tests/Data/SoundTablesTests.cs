/*
 * Checks the sound tables: rows for unit, projectile and action sounds are built directly from
 * text, while the general table is loaded and asked for random sounds by key. The draws use the
 * shared random generator, which is seeded first.
 */
using Game.Tests.Support;
using Platform.Mathematics;

namespace Game.Tests.Data;

public sealed class SoundTablesTests
{
    [Fact]
    public void UnitSoundsAreCleanedToTheLastCell()
    {
        // The last cell is a lone carriage return, as left behind when \r\n text is split at \n.
        // It must read as an empty string, or it would pass for a sound name.
        var audio = new UnitAudioMst("1,event:/Combat/Units/bnd_sfx_spawn,,,event:/Combat/Units/bnd_sfx_hit,,\r");
        Assert.Equal(("event:/Combat/Units/bnd_sfx_spawn", string.Empty, "event:/Combat/Units/bnd_sfx_hit", string.Empty), (audio.Spawn, audio.Death, audio.OnHitReceive, audio.TotemAttack));
        Assert.Equal("event:/a", new ProjectileAudioMst("4,event:/a\r").OnFire);
        Assert.Equal("event:/b", new EActionAudioMst("4,event:/b\r").OnActionBegin);
    }

    [Fact]
    public void ASoundKeyDrawsOneOfItsSoundsAtAVolumeInItsRange()
    {
        // The key Hit is stored with a carriage return and must still be found without it. Its
        // volume is drawn between 0.5 and 0.8; Many has a fixed volume and two names to choose
        // from.
        using var world = LoadedData.Of(("AudioMst", ["Hit\r,0.5@0.8,hit_a", "Many,1@1,a@b"]));
        var audio = world.Data.AudioMst;
        // A fixed seed makes the draws repeatable, so the check that 50 draws give both names
        // cannot fail by chance.
        Rng.InitState(1);

        Assert.False(audio.TryGetAudioKey("Missing", out var missing));
        Assert.Equal((string.Empty, 0f), missing);
        for (var i = 0; i < 20; i++)
        {
            Assert.True(audio.TryGetAudioKey("Hit", out var hit));
            Assert.Equal("hit_a", hit.name);
            Assert.InRange(hit.volume, 0.5f, 0.8f);
        }

        Assert.Equal(["a", "b"], Enumerable.Range(0, 50).Select(_ => audio.TryGetAudioKey("Many", out var r) ? r.name : "").Distinct().Order());
        // An empty volume cell is refused when the row is built, not when the sound is played.
        Assert.Throws<FormatException>(() => new AudioMst("X,,a"));
    }
}
