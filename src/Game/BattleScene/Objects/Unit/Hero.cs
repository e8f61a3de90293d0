using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// A hero of the player's party: steered or on the bench, with its swap meter and totem, a
/// damage-receive interval and a dodge while dashing. All heroes share one event publisher.
/// </summary>
public class Hero : Unit, ITargetGet
{
    private const string TOTEM_COLLIDER_CHILD = "TotemCollider";
    private const float DEFAULT_RECEIVE_DAMAGE_INTERVAL = 0.2f;

    private static readonly HeroEventPublisher _sharedHeroEventPub;
    private static readonly HashSet<long> _sharedEnemyInstancesHit;

    private float _receiveDamageInterval;

    static Hero()
    {
        _sharedHeroEventPub = new HeroEventPublisher();
        _sharedEnemyInstancesHit = new HashSet<long>(256);
    }

    /// <summary>The publisher every hero raises its events on as well; it lives for the process.</summary>
    public static HeroEventPublisher SharedHeroEvents => _sharedHeroEventPub;

    /// <summary>Instance ids of the enemies any hero has hit.</summary>
    public static IReadOnlyCollection<long> SharedEnemyInstancesHit => _sharedEnemyInstancesHit;

    public TotemData? TotemData { get; private set; }

    public HeroSwapCharge? SwapCharge { get; private set; }

    public HeroBait? Bait { get; private set; }

    public HeroTotemCollider? TotemCollider { get; private set; }

    /// <summary>Seconds before the hero can lose health again.</summary>
    public float ReceiveDamageInterval => _receiveDamageInterval;

    public bool IsInTotemMode => SwapCharge != null && SwapCharge.IsInTotemMode;

    /// <summary>On the field in person: active in the scene and not a totem.</summary>
    public bool IsActiveHero => SceneObject.ActiveInHierarchy && !IsInTotemMode;

    public float MagneticRange => UnitData?.MagneticRange ?? 0f;

    public float ShrineChargeSpdMult => UnitData?.ShrineChargeSpdMult ?? 0f;

    public SceneObject? TargetGO => SceneObject;

    protected override void OnCreate()
    {
        base.OnCreate();
        Bait = GetComponent<HeroBait>();
        SwapCharge = GetComponent<HeroSwapCharge>();
        TotemCollider = Transform.Find(TOTEM_COLLIDER_CHILD)?.GetComponent<HeroTotemCollider>();
        RigidbodyHandler?.SetExclusionLayers(["Projectiles"]);
        SceneObject.Layer = GameLayers.HEROES;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (WeaponSystem != null)
        {
            WeaponSystem.OnMainWeaponFired += OnMainWeaponFired;
            WeaponSystem.SetUnitRotationOnWeaponFired += SetUnitRotationOnWeaponFired;
            WeaponSystem.GetAttackType += Weapon_GetAttackType;
            WeaponSystem.Toggle(true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (WeaponSystem != null)
        {
            WeaponSystem.OnMainWeaponFired -= OnMainWeaponFired;
            WeaponSystem.SetUnitRotationOnWeaponFired -= SetUnitRotationOnWeaponFired;
            WeaponSystem.GetAttackType -= Weapon_GetAttackType;
            WeaponSystem.Toggle(false);
        }
    }

    /// <summary>The unit set-up, then the hero's totem record and its swap meter over the shared publisher.</summary>
    public override void Setup(int unitID, bool displayUI, long uniqueInstanceId)
    {
        base.Setup(unitID, displayUI, uniqueInstanceId);
        _receiveDamageInterval = 0f;
        var totemId = _unitMst?.TotemActionId ?? -1;
        if (_unitMst != null && TryGetWornSkin(out var dto, out var skin, out _) && skin.OverrideTotemActionID != -1)
        {
            Log.Info("Hero TotemData Override - skinMst found, heroDto.skinId: {0}, skinMst.OverrideTotemActionID: {1}", dto.skinId, skin.OverrideTotemActionID);
            totemId = skin.OverrideTotemActionID;
        }

        if (_unitMst == null || MstData.Current?.TotemMst?.GetMst(totemId) is not { } totemRow)
        {
            TotemData = null;
            return;
        }

        TotemData = new TotemData(totemRow);
        SwapCharge?.Setup(TotemData, _sharedHeroEventPub);
    }

    /// <summary>The worn skin's art when the player's hero wears a valid skin, else the given art.</summary>
    public override void SetSkin(AssetMst asset)
    {
        if (TryGetWornSkin(out var dto, out _, out var skinAsset))
        {
            Log.Info("Hero Skin Override - skinAssetMst found, heroDto.skinId: {0}", dto.skinId);
            asset = skinAsset;
        }

        base.SetSkin(asset);
    }

    /// <summary>The worn skin's weapon when it has one, else the row's.</summary>
    public override void SetWeapon()
    {
        if (TryGetWornSkin(out var dto, out var skin, out _) && skin.OverrideActionID != -1)
        {
            Log.Info("Hero Weapon Override - skinMst found, heroDto.skinId: {0}, skinMst.OverrideActionID: {1}", dto.skinId, skin.OverrideActionID);
            WeaponSystem?.AddWeapon(skin.OverrideActionID);
            return;
        }

        base.SetWeapon();
    }

    /// <summary>The unit tick, then the receive interval counts down.</summary>
    public override void ManualUpdate()
    {
        base.ManualUpdate();
        _receiveDamageInterval = Math.Max(_receiveDamageInterval - Platform.Time.Time.DeltaTime, 0f);
    }

    /// <summary>A totem gains no health.</summary>
    public override float AddHealth(float amount) => IsInTotemMode ? 0f : base.AddHealth(amount);

    /// <summary>
    /// Nothing as a totem, in an intro or death, or within the receive interval; a dash dodges
    /// (the text shows it). Otherwise the interval starts, both publishers hear of the hit and the
    /// health falls; the damage taken is answered as a positive amount.
    /// </summary>
    public override float AddDamage(float damage, ProjectileSourceType attackType)
    {
        if (IsInTotemMode)
        {
            return 0f;
        }

        if (MoveState is UnitMoveState.Intro or UnitMoveState.Death || _receiveDamageInterval > 0f)
        {
            return 0f;
        }

        if (MoveState == UnitMoveState.Dash)
        {
            ShowDodged();
            return 0f;
        }

        _receiveDamageInterval = MstData.Current?.Scriptables?.BattleSystemsConfig?.HeroReceiveDamageInterval ?? DEFAULT_RECEIVE_DAMAGE_INTERVAL;
        _sharedHeroEventPub.PublishReceiveDamage(damage, attackType);
        OwnEvents.PublishReceiveDamage(damage, attackType);
        return -AddHealth(-damage);
    }

    /// <summary>
    /// The unit's after-hit, then the tutorial's record of the damage dealt, the shared publisher's
    /// damage and hit, and a first hit of an enemy instance by any hero.
    /// </summary>
    public override void OnPostHitTarget(OnPostHitTargetArgs args)
    {
        base.OnPostHitTarget(args);
        BrEventBusManager.PublishEvent(new FtueTrackDamageDealtByHeroEvent(args.ActualDamage, (int)UniqueInstanceId));
        _sharedHeroEventPub.PublishDealDamage(args.RawDamage);
        _sharedHeroEventPub.PublishHitTarget();
        if (args.Target != null && _sharedEnemyInstancesHit.Add(args.Target.UniqueInstanceId))
        {
            _sharedHeroEventPub.PublishNewEnemyHit();
        }
    }

    /// <summary>Steers by a direction turned by the camera's heading; ignored while dashing, in an intro or dying.</summary>
    public void Move(Vector2 dirVec)
    {
        if (!CanUnitUseWeapon())
        {
            return;
        }

        AlignToCamera(ref dirVec);
        UpdateMove(dirVec, UnitMoveState.Walk, 1f);
    }

    /// <summary>Faces a direction turned by the camera's heading; ignored in the same states as moving.</summary>
    public void SetDirFacing(Vector2 dirVec)
    {
        if (!CanUnitUseWeapon())
        {
            return;
        }

        AlignToCamera(ref dirVec);
        ModelHandler?.SetRotationZ(MathF.Atan2(dirVec.X, dirVec.Y) * (180f / MathF.PI));
    }

    /// <summary>A shot turns the hero only when it stands (or is a totem).</summary>
    public void SetUnitRotationOnWeaponFired(float angleZ)
    {
        if (GetUnitType() == UnitType.Hero && (IsInTotemMode || MoveState == UnitMoveState.Idle))
        {
            ModelHandler?.SetRotationZ(angleZ);
        }
    }

    public void OnMainWeaponFired() =>
        AnimatorHandler?.QueueAnimation(IsInTotemMode ? AnimationStateConsts.TotemAttack : AnimationStateConsts.Attack);

    public ProjectileSourceType Weapon_GetAttackType() => IsInTotemMode ? ProjectileSourceType.Totem : ProjectileSourceType.Unit;

    /// <summary>The artifact and then the blessing modifiers on the hero's live stats, once every hero of the party exists.</summary>
    public void ApplyGlobalMods()
    {
        if (UnitData is { } data)
        {
            ModBuff.ArtifactModUnit(data);
            ModBuff.BlessingModUnit(data);
        }
    }

    /// <summary>A new party starts with no enemy hit, so meters of unique hits charge in every battle.</summary>
    public static void ClearSharedEnemyInstancesHit() => _sharedEnemyInstancesHit.Clear();

    /// <summary>The swap meter's step, told whether the hero is on the field in person.</summary>
    public void UpdatePersistent() => SwapCharge?.UpdateSwapCharge(IsActiveHero);

    public void PublishSwapEvent() => _sharedHeroEventPub.PublishSuperSwap();

    /// <summary>The first light of the hero takes the stage's character light; an intensity of −1 keeps its own.</summary>
    public void OverridePointLightColor(StageVisualMst stageVisual)
    {
        if (GetComponentInChildren<Light>(includeInactive: true) is not { } light)
        {
            return;
        }

        light.Color = stageVisual.CharacterPointLightRGB;
        var intensity = stageVisual.CharacterPointLightIntensity;
        if (Math.Abs(intensity - -1f) > 1e-6f * Math.Max(1f, Math.Abs(intensity)))
        {
            light.Intensity = intensity;
        }
    }

    // The player's record of this hero (by the base block's id) with a valid worn skin; none without player data or a hero list.
    private bool TryGetWornSkin([NotNullWhen(true)] out HeroDto? dto, [NotNullWhen(true)] out SkinMst? skin, [NotNullWhen(true)] out AssetMst? asset)
    {
        skin = null;
        asset = null;
        dto = null;
        var heroes = GameManager.HasInstance ? GameManager.Shared.PlayerData.HeroList : null;
        if (heroes == null || HealthController?.UnitBaseData is not { } stats)
        {
            return false;
        }

        dto = heroes.GetHero(stats.ID);
        return dto != null && dto.HasEquippedValidSkin(out skin, out asset) && skin != null && asset != null;
    }

    private void ShowDodged()
    {
        if (ModelHandler is not { } model || NodeFactory.Shared.Create(NodeType.DamageTextUI) is not { } node)
        {
            return;
        }

        if (node is not DamageTextUI text)
        {
            NodeFactory.Shared.Cache(node.SceneObject);
            return;
        }

        text.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        text.SetText(TextType.DODGED, model.Transform.Position);
    }

    private void AlignToCamera(ref Vector2 dirVec)
    {
        if (Camera.Main != null)
        {
            GameUtils.AlignDirectionVectorRelativeToCameraAngle(ref dirVec, Transform);
        }
    }
}
