using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// A hero's side of a bait: while active, enemies in its range chase this hero. When it ends or
/// is stopped it lets go of the enemies it holds, as if they had walked out of its range.
/// </summary>
public class HeroBait : Component
{
    /// <summary>Each start takes the next number; it only grows, for the whole process.</summary>
    public static int BaitInstanceIdCounter { get; private set; }

    public int BaitInstanceId { get; private set; }

    public float TotalDuration { get; private set; }

    public float BaitRange { get; private set; }

    public float DurationLeft { get; private set; }

    /// <summary>The baiting hero's unit id.</summary>
    public int HeroId { get; private set; }

    public bool IsBaitActive => DurationLeft > 0f;

    public void StartBait(float duration, float baitRange, int heroId)
    {
        if (IsBaitActive)
        {
            ReleaseHeldEnemies();
        }

        BaitInstanceId = BaitInstanceIdCounter++;
        BaitRange = baitRange;
        DurationLeft = duration;
        TotalDuration = duration;
        HeroId = heroId;
    }

    public void StopBait()
    {
        if (DurationLeft > 0f)
        {
            DurationLeft = 0f;
            ReleaseHeldEnemies();
        }
    }

    /// <summary>The enemy's side of one look-up, then whether it is now bound to this bait.</summary>
    public bool UpdateAndQueryBait(Enemy? enemy)
    {
        if (enemy == null)
        {
            return false;
        }

        enemy.BaitReceiver.UpdateHeroBait(this);
        return enemy.BaitReceiver.IsBaitedTo(this);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (DurationLeft <= 0f)
        {
            return;
        }

        DurationLeft -= Time.DeltaTime;
        if (DurationLeft <= 0f)
        {
            Log.Info("[Bait] Bait Time End");
            ReleaseHeldEnemies();
        }
    }

    // An ended bait is no longer looked up, so its enemies would otherwise stay bound and fill up.
    private void ReleaseHeldEnemies()
    {
        if (BrServiceLocator.Get<PoolMaster>() is not { } registry)
        {
            return;
        }

        var enemies = registry.EnemiesAll;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i] is Enemy enemy && enemy.IsAlive())
            {
                enemy.BaitReceiver.ReleaseFrom(BaitInstanceId);
            }
        }
    }
}
