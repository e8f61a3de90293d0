/*
 * Runs the benchmark's swarm: spawning and clearing units, changing their settings, moving the
 * camera and counting levels of detail. The setters store a value for units spawned later and,
 * where it concerns units, also push it to the live ones in _activeBeetles. SpawnBeetleAt is the
 * one place here that creates a unit, configures it, subscribes to its events and adds it to that
 * list. Each frame OnUpdate drops finished units, may start a wave, reads input, places the camera
 * and counts levels, in that order. Most actions end by reporting a label to the telemetry through
 * Milestone.
 */
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

public partial class UnitTestModelLODController
{
    /// <summary>
    /// The limits on pitch and distance are applied while dragging and zooming in ReadCameraInput.
    /// </summary>
    public const float MIN_PITCH = 5f;
    public const float MAX_PITCH = 85f;
    public const float MIN_DISTANCE = 2f;
    public const float MAX_DISTANCE = 65f;
    public const float MAX_TIME_SCALE = 2f;

    private const string MILESTONE = "★ ";

    /// <summary>A ring of <paramref name="count"/> units around the origin, on two ring radii for small swarms and four for large ones, each stopping at a staggered distance from the shrine.</summary>
    public void SpawnSwarmCircular(int count, float radius)
    {
        if (count <= 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            // Multiplying by 360f first makes the division a float one. With 40 units, number 10
            // stands at 90 degrees, which is (r, 0, 0), because the angle runs from +Z towards +X.
            var angle = i * 360f / count * MathUtil.DEG_TO_RAD;
            // Up to 30 units alternate between radius and radius + 1.5; above that they cycle
            // through +0, +2, +4 and +6, which spreads a large swarm in depth.
            var r = count <= 30 ? radius + i % 2 * 1.5f : radius + i % 4 * 2f;
            // The stopping distance cycles through +0, +0.7, +1.4 and +2.1 over ContactDistance,
            // so attackers gather in layers around the shrine rather than on one circle.
            SpawnBeetleAt(new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r), i % 4 * 0.7f + ContactDistance);
        }

        Milestone(string.Format(CultureInfo.InvariantCulture, MILESTONE + "{0} Beetles", count));
    }

    /// <summary>One unit at a random angle on a circle around the origin (0 or less: the spawn radius).</summary>
    public void SpawnSingleBeetle(float customRadius)
    {
        var radius = customRadius > 0f ? customRadius : SpawnRadius;
        var angle = Rng.Range(0f, 360f) * MathUtil.DEG_TO_RAD;
        // The -1 asks SpawnBeetleAt for the plain ContactDistance without a stagger.
        SpawnBeetleAt(new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius), -1f);
        Milestone(MILESTONE + "Spawn 1");
    }

    /// <summary>Removes every live unit at once, last first, without death events.</summary>
    public void ClearAllBeetles()
    {
        for (var i = _activeBeetles.Count - 1; i >= 0; i--)
        {
            if (_activeBeetles[i].IsAlive())
            {
                // Unsubscribing comes before the destruction, so the controller hears nothing more
                // from a unit it removes itself. TriggerDeath is not called, so no death animation
                // plays either.
                Unsubscribe(_activeBeetles[i]);
                Destroy(_activeBeetles[i].SceneObject);
            }
        }

        // Emptied at once rather than left to the next OnUpdate, so a respawn in the same call
        // starts from an empty list. The spawn counter keeps running, so unit names continue their
        // numbering.
        _activeBeetles.Clear();
        Milestone(MILESTONE + "Cleared");
    }

    public void SelectOption(int index, bool respawnAll)
    {
        if (_modelOptions.Count == 0)
        {
            return;
        }

        // Out-of-range indices are pulled to the nearest end: with five options, 9 selects number
        // 4 and -1 selects number 0.
        _selectedOptionIndex = Math.Clamp(index, 0, _modelOptions.Count - 1);
        var option = _modelOptions[_selectedOptionIndex];
        // An option without a template leaves the earlier _beetleLodPrefab in place.
        if (option.Prefab != null)
        {
            _beetleLodPrefab = option.Prefab;
        }

        Milestone(MILESTONE + "Model: " + option.AssetName + " (LOD: " + (option.HasLOD ? option.LODCount.ToString(CultureInfo.InvariantCulture) : "None") + ")");
        if (respawnAll && _activeBeetles.Count > 0)
        {
            // The number must be read before clearing empties the list. The new units stand in a
            // ring at SpawnRadius, wherever the old ones had walked to.
            var n = _activeBeetles.Count;
            ClearAllBeetles();
            SpawnSwarmCircular(n, SpawnRadius);
        }
    }

    /// <summary>
    /// Takes the first entry with this id and does nothing if there is none. Entries that are not
    /// units keep the default id of -1, so -1 finds the first of those.
    /// </summary>
    public void SelectOptionByUnitId(int unitId, bool respawnAll)
    {
        var index = _modelOptions.FindIndex(o => o.UnitId == unitId);
        if (index >= 0)
        {
            SelectOption(index, respawnAll);
        }
    }

    /// <summary>
    /// Matches the asset name or the unit name without regard to case; the first entry in list
    /// order wins, and an unknown name changes nothing. The emptiness test stops an entry without a
    /// unit name from matching an empty search through that field.
    /// </summary>
    public void SelectOptionByName(string modelOrUnitName, bool respawnAll)
    {
        var index = _modelOptions.FindIndex(o => string.Equals(o.AssetName3D, modelOrUnitName, StringComparison.OrdinalIgnoreCase)
            || (!string.IsNullOrEmpty(o.UnitName) && string.Equals(o.UnitName, modelOrUnitName, StringComparison.OrdinalIgnoreCase)));
        if (index >= 0)
        {
            SelectOption(index, respawnAll);
        }
    }

    public void SelectModelPrefab(int index, bool respawnAll) => SelectOption(index, respawnAll);

    public void SelectModelByName(string modelOrUnitName, bool respawnAll) => SelectOptionByName(modelOrUnitName, respawnAll);

    /// <summary>The live units through the game's unit model holder as well (on), or through their own runner only (off).</summary>
    public void SetSimulationMode(bool enableFullUnit)
    {
        // Kept for SpawnBeetleAt, which gives later units the same arrangement.
        UseFullUnitSimulation = enableFullUnit;
        foreach (var runner in _activeBeetles)
        {
            if (!runner.IsAlive())
            {
                continue;
            }

            if (enableFullUnit)
            {
                var holder = runner.GetComponent<UnitModel3DHandler>() ?? runner.SceneObject.AddComponent<UnitModel3DHandler>();
                // With a holder present the mode is set on the holder; without one it is set on
                // the runner. SpawnBeetleAt makes the same choice.
                holder.SetLODMode(GlobalLODMode);
            }
            else
            {
                if (runner.GetComponent<UnitModel3DHandler>() is { } holder)
                {
                    // Removes the component alone; the unit and its runner carry on.
                    Destroy(holder);
                }

                runner.SetLODMode(GlobalLODMode);
            }
        }

        Milestone(enableFullUnit ? MILESTONE + "UnitModel3D Mode" : MILESTONE + "Pure LOD Mode");
    }

    public void SetMovementBehavior(UnitTestLODBeetleRunner.MovementBehavior mode)
    {
        UnitMovementMode = mode;
        foreach (var runner in _activeBeetles)
        {
            if (!runner.IsAlive())
            {
                continue;
            }

            runner.Behavior = mode;
            // Restarts the walk, since a unit that was attacking the shrine would otherwise keep
            // its attack state as the last request.
            runner.ResetMovementState();
            if (mode == UnitTestLODBeetleRunner.MovementBehavior.RandomWander)
            {
                runner.PickNewWanderTarget();
            }
        }

        Milestone(MILESTONE + mode);
    }

    /// <summary>
    /// Live units finish the walk to their present target first; the new radius counts from their
    /// next pick.
    /// </summary>
    public void SetWanderRadius(float radius)
    {
        WanderRadius = radius;
        foreach (var runner in _activeBeetles)
        {
            if (runner.IsAlive())
            {
                runner.WanderRadius = radius;
            }
        }
    }

    public void SetImmortalUnits(bool immortal)
    {
        ImmortalUnits = immortal;
        foreach (var runner in _activeBeetles)
        {
            if (runner.IsAlive())
            {
                runner.IsImmortal = immortal;
            }
        }
    }

    /// <summary>
    /// Zero or less switches contact damage off, because the runner applies it only above zero.
    /// Immortal units ignore it whatever the rate.
    /// </summary>
    public void SetContactDPS(float dps)
    {
        ContactDPS = dps;
        foreach (var runner in _activeBeetles)
        {
            if (runner.IsAlive())
            {
                runner.DamagePerSecondOnContact = dps;
            }
        }
    }

    public void SetGlobalLODMode(LODMode mode)
    {
        GlobalLODMode = mode;
        // The shared manager is told first, if there is one, and then each live runner for its own
        // handler.
        UnitLODManager.Shared?.SetGlobalLODMode(mode);
        foreach (var runner in _activeBeetles)
        {
            if (runner.IsAlive())
            {
                runner.SetLODMode(mode);
            }
        }

        Milestone(MILESTONE + mode);
    }

    /// <summary>The time scale re-applied every frame, 0 to 2.</summary>
    public void SetTimeScale(float scale)
    {
        // Stored as well as applied, because OnUpdate writes this value back every frame and would
        // undo a change made to Time.TimeScale alone. A request for 3 becomes 2 and is labelled
        // "2.0x Speed".
        CurrentTimeScale = Math.Clamp(scale, 0f, MAX_TIME_SCALE);
        Time.TimeScale = CurrentTimeScale;
        Milestone(string.Format(CultureInfo.InvariantCulture, MILESTONE + "{0:F1}x Speed", CurrentTimeScale));
    }

    /// <summary>
    /// Stores the values as given and drops the pan, so the view centres on the shrine again.
    /// PlaceCamera turns them into a position on the next update.
    /// </summary>
    public void SetCameraPreset(float distance, float pitch, float yaw)
    {
        CameraDistance = distance;
        CameraPitch = pitch;
        CameraYaw = yaw;
        CameraTargetOffset = Vector3.Zero;
        Milestone(string.Format(CultureInfo.InvariantCulture, MILESTONE + "Cam {0:F0}m", distance));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsInitialized)
        {
            return;
        }

        Time.TimeScale = CurrentTimeScale;
        // Walking backwards lets RemoveAt shift later entries without skipping one. A dying unit
        // stays in the list until its death time is over, so it still counts in the meantime.
        for (var i = _activeBeetles.Count - 1; i >= 0; i--)
        {
            var runner = _activeBeetles[i];
            if (!runner.IsAlive() || runner.IsDead)
            {
                _activeBeetles.RemoveAt(i);
            }
        }

        // Runs after the clean-up, so a new wave starts in the same frame in which the last unit
        // is dropped. Clearing the swarm by hand also brings a new wave while this is on.
        if (ContinuousWaves && _activeBeetles.Count == 0)
        {
            SpawnSwarmCircular(SwarmCount, SpawnRadius);
        }

        ReadCameraInput();
        ReadKeys();
        // Placed after the input so that this frame's drag shows at once, and before the count so
        // that distances are measured from the new position.
        PlaceCamera();
        CountLevels();
    }

    /// <summary>Right drag orbits (pitch kept within 5..85), the wheel zooms one step a frame (2..65 m), middle drag pans.</summary>
    private void ReadCameraInput()
    {
        if (!RawInput.MousePresent)
        {
            return;
        }

        var delta = RawInput.MouseDelta;
        if (RawInput.GetMouseButton(MouseButton.Right))
        {
            CameraPitch = Math.Clamp(CameraPitch - delta.Y * OrbitSensitivity, MIN_PITCH, MAX_PITCH);
            CameraYaw += delta.X * OrbitSensitivity;
        }

        var scroll = RawInput.ScrollDelta.Y;
        if (MathF.Abs(scroll) > 0.01f)
        {
            // Just the sign of the scroll is used, so a fast spin moves the camera by the same
            // ZoomSensitivity as a slow one.
            CameraDistance = Math.Clamp(CameraDistance - ZoomSensitivity * MathF.Sign(scroll), MIN_DISTANCE, MAX_DISTANCE);
        }

        if (RawInput.GetMouseButton(MouseButton.Middle) && Camera.Main is { } camera)
        {
            var right = camera.Transform.Right;
            // The cross product with the up axis gives a forward direction lying flat on the
            // ground, so panning does not lift or sink the focus however steep the pitch. The
            // length test avoids normalising a zero vector.
            var forward = Vector3.Cross(right, Vector3.UnitY);
            forward = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
            // Subtracted, so the focus moves against the drag and the scene seems to follow the
            // mouse.
            CameraTargetOffset -= (right * delta.X + forward * delta.Y) * PanSensitivity;
        }
    }

    /// <summary>
    /// The keys are tested independently, so several pressed in one frame all act, in the order
    /// written; of two time-scale keys the later test wins.
    /// </summary>
    private void ReadKeys()
    {
        if (!RawInput.KeyboardPresent)
        {
            return;
        }

        if (RawInput.GetKeyDown(Key.Space))
        {
            // A radius of -1 selects SpawnRadius.
            SpawnSingleBeetle(-1f);
        }

        if (RawInput.GetKeyDown(Key.B))
        {
            SpawnSwarmCircular(SwarmCount, SpawnRadius);
        }

        if (RawInput.GetKeyDown(Key.C))
        {
            ClearAllBeetles();
        }

        if (Pressed(Key.Digit1, Key.Keypad1))
        {
            SetTimeScale(1f);
        }

        if (Pressed(Key.Digit2, Key.Keypad2))
        {
            SetTimeScale(0.5f);
        }

        if (Pressed(Key.Digit3, Key.Keypad3))
        {
            SetTimeScale(0.2f);
        }

        if (Pressed(Key.Digit0, Key.Keypad0))
        {
            SetTimeScale(0f);
        }

        if (RawInput.GetKeyDown(Key.F1))
        {
            SetGlobalLODMode(LODMode.Auto);
        }

        if (RawInput.GetKeyDown(Key.F2))
        {
            SetGlobalLODMode(LODMode.LOD0);
        }

        if (RawInput.GetKeyDown(Key.F3))
        {
            SetGlobalLODMode(LODMode.LOD1);
        }

        if (RawInput.GetKeyDown(Key.F4))
        {
            SetGlobalLODMode(LODMode.LOD2);
        }
    }

    private static bool Pressed(Key a, Key b) => RawInput.GetKeyDown(a) || RawInput.GetKeyDown(b);

    /// <summary>The camera orbits the shrine (plus the pan offset) at its pitch, yaw and distance, looking at the focus.</summary>
    private void PlaceCamera()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        // Without a live shrine the orbit centres on the origin plus the pan offset.
        var focus = (_shrineInstance.IsAlive() ? _shrineInstance!.Transform.Position : Vector3.Zero) + CameraTargetOffset;
        var rotation = Rotations.FromEuler(CameraPitch, CameraYaw, 0f);
        // Starts from a point straight behind the focus and turns it by pitch and yaw. At pitch 0,
        // yaw 0 and distance 10 the camera stands at the focus plus (0, 0, -10).
        camera.Transform.Position = focus + Vector3.Transform(new Vector3(0f, 0f, -CameraDistance), rotation);
        camera.Transform.LookAt(focus);
    }

    /// <summary>
    /// Rebuilds the counters from zero each frame. With no units or no main camera the nearest
    /// distance stays at float.MaxValue and the nearest level at -1.
    /// </summary>
    private void CountLevels()
    {
        _lod0Count = _lod1Count = _lod2Count = _culledCount = 0;
        _nearestBeetleDistance = float.MaxValue;
        _nearestBeetleLOD = -1;
        var camera = Camera.Main;
        foreach (var runner in _activeBeetles)
        {
            var level = runner.GetCurrentLODLevel();
            switch (level)
            {
                case 0:
                    _lod0Count++;
                    break;
                case 1:
                    _lod1Count++;
                    break;
                case 2:
                    _lod2Count++;
                    break;
                // Takes in -1, which the runner returns without a handler, and any level above 2.
                default:
                    _culledCount++;
                    break;
            }

            if (camera != null)
            {
                var distance = runner.GetDistanceToCamera(camera);
                if (distance < _nearestBeetleDistance)
                {
                    _nearestBeetleDistance = distance;
                    _nearestBeetleLOD = level;
                }
            }
        }
    }

    private void SpawnBeetleAt(Vector3 position, float contactDist)
    {
        var template = CurrentSelectedPrefab;
        if (template == null)
        {
            Log.Warning("[UnitTestModelLOD] Selected model prefab not found!");
            return;
        }

        // Swarm units start unrotated, since SwarmStep turns them to the shrine; wanderers get a
        // random heading so they do not set off in one direction.
        var rotation = UnitMovementMode == UnitTestLODBeetleRunner.MovementBehavior.SwarmShrine
            ? Quaternion.Identity
            : Rotations.AngleAxis(Rng.Range(0f, 360f), Vector3.UnitY);
        var parent = _battleScene.IsAlive() ? _battleScene!.Transform : null;
        var unit = Instantiate(template, position, rotation, parent);
        _totalSpawnedCount++;
        unit.Name = template.Name + "_" + _totalSpawnedCount.ToString(CultureInfo.InvariantCulture);
        // A template may already carry the runner; adding a second would move the unit twice a
        // frame.
        var runner = unit.GetComponent<UnitTestLODBeetleRunner>() ?? unit.AddComponent<UnitTestLODBeetleRunner>();
        runner.Behavior = UnitMovementMode;
        runner.WanderRadius = WanderRadius;
        // Taken once at spawn. If there is no live shrine, the runner heads for the TargetPosition
        // set next, the origin.
        runner.Target = _shrineInstance.IsAlive() ? _shrineInstance!.Transform : null;
        runner.TargetPosition = Vector3.Zero;
        runner.MoveSpeed = BeetleMoveSpeed;
        runner.ContactDistance = contactDist > 0f ? contactDist : ContactDistance;
        runner.MaxHealth = BeetleMaxHealth;
        // Health starts full; setting MaxHealth alone would leave the runner at its own default of
        // 100.
        runner.CurrentHealth = BeetleMaxHealth;
        runner.IsImmortal = ImmortalUnits;
        runner.DamagePerSecondOnContact = ContactDPS;
        // The handlers are kept in fields, so Unsubscribe can take off the same delegates that are
        // added here.
        runner.OnContactWithShrine += _onContact;
        runner.OnDeath += _onDeath;
        runner.OnDespawn += _onDespawn;
        if (UseFullUnitSimulation)
        {
            var holder = unit.GetComponent<UnitModel3DHandler>() ?? unit.AddComponent<UnitModel3DHandler>();
            holder.SetLODMode(GlobalLODMode);
        }
        else
        {
            runner.SetLODMode(GlobalLODMode);
        }

        runner.PickNewWanderTarget();
        _activeBeetles.Add(runner);
    }

    private void Unsubscribe(UnitTestLODBeetleRunner runner)
    {
        runner.OnContactWithShrine -= _onContact;
        runner.OnDeath -= _onDeath;
        runner.OnDespawn -= _onDespawn;
    }

    /// <summary>
    /// Callers need not check for telemetry: without a live one the label is simply dropped.
    /// </summary>
    private void Milestone(string label)
    {
        if (_telemetry.IsAlive())
        {
            _telemetry!.RecordMilestone(label);
        }
    }
}
