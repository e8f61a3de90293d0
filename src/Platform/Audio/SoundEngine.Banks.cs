/*
 * Adds banks to the engine's shared tables of buses, volume groups, global parameters and events.
 * LoadBank parses the JSON, refuses a repeated name, then calls Register before it starts the
 * sample load, so bank.Descriptions is filled by then. Buses are created on first mention and
 * shared by path across banks, which lets definitions refer to each other in any order.
 */
using System.Text;
using Platform.Logging;

namespace Platform.Audio;

public sealed partial class SoundEngine
{
    /// <summary>
    /// Loads a bank from its JSON bytes. Its events, buses and groups are usable at once; its sample
    /// data is synthesised in the background (see <see cref="HaveAllBanksLoaded"/>). A bank of a name
    /// already loaded answers <see cref="AudioResult.BankAlreadyLoaded"/> and keeps the first.
    /// </summary>
    public AudioResult LoadBank(ReadOnlySpan<byte> json, out Bank? bank)
    {
        bank = null;
        BankDefinition definition;
        try
        {
            definition = BankDefinition.Parse(json);
        }
        catch (FormatException e)
        {
            // Only FormatException becomes BadBankData; other exceptions reach the caller. Nothing
            // has been registered at this point.
            Log.Error(TAG + "Bank rejected: {0}", e.Message);
            return AudioResult.BadBankData;
        }

        if (_banks.TryGetValue(definition.Name, out var existing))
        {
            // The caller still gets the loaded bank, along with the non-Ok result.
            bank = existing;
            return AudioResult.BankAlreadyLoaded;
        }

        bank = new Bank(definition);
        _banks.Add(definition.Name, bank);
        _bankList.Add(bank);
        Register(bank);
        bank.StartSampleLoad();
        return AudioResult.Ok;
    }

    /// <summary>
    /// Null is treated as empty text and goes through the same parsing.
    /// </summary>
    public AudioResult LoadBank(string json, out Bank? bank) => LoadBank(Encoding.UTF8.GetBytes(json ?? ""), out bank);

    private void Register(Bank bank)
    {
        var d = bank.Definition;
        foreach (var b in d.Buses)
        {
            var state = GetOrCreateBus(b.Path);
            state.Declared = true;
            // A later bank that declares the same bus overwrites its volume and parent.
            state.Volume = b.Volume;
            // The master bus gets no parent, so walks up the Parent chain, as in BusState.IsUnder,
            // end there.
            if (state != _master)
            {
                state.Parent = GetOrCreateBus(string.IsNullOrEmpty(b.Parent) ? "bus:/" : b.Parent);
            }
        }

        foreach (var v in d.Vcas)
        {
            if (!_vcas.TryGetValue(v.Path, out var vca))
            {
                vca = new VcaState(v.Path);
                _vcas.Add(v.Path, vca);
            }

            foreach (var path in v.Buses)
            {
                var bus = GetOrCreateBus(path);
                // Two banks may list the same bus for one group; a second entry would put the
                // group on the bus twice.
                if (!bus.Vcas.Contains(vca))
                {
                    bus.Vcas.Add(vca);
                }
            }
        }

        foreach (var p in d.Parameters)
        {
            // The first definition of a global parameter stays, along with its current value.
            if (FindGlobal(p.Name) == null)
            {
                _globals.Add(new GlobalParameterState(p));
            }
        }

        foreach (var s in d.Snapshots)
        {
            // Snapshots have no clips and get one built-in parameter, Intensity, from 0 to 100 and
            // full by default.
            AddDescription(new EventDescriptionState
            {
                Path = s.Path,
                Snapshot = s,
                Bus = _master,
                Parameters = [new ParameterDefinition { Name = "Intensity", Min = 0f, Max = 100f, Default = 100f }],
                ClipDurations = [],
            });
        }

        foreach (var e in d.Events)
        {
            var description = new EventDescriptionState
            {
                Path = e.Path,
                Event = e,
                Bus = GetOrCreateBus(e.Bus),
                Parameters = e.Parameters.ToArray(),
                ClipDurations = e.Clips.Select(c => (double)d.Sounds[c].Duration).ToArray(),
            };
            // Added before the duplicate check, so the bank lists its event even when another
            // bank's definition holds the path.
            bank.Descriptions.Add(description);
            AddDescription(description);
        }

        foreach (var s in d.Strings)
        {
            _strings.Add(s);
        }

        PrewarmInstances();
    }

    private void AddDescription(EventDescriptionState description)
    {
        // Raised for rejected duplicates too, so it is an upper bound on the parameter count of
        // registered descriptions.
        _maxParameters = Math.Max(_maxParameters, description.Parameters.Length);
        if (!_events.TryAdd(description.Path, description))
        {
            Log.Warning(TAG + "'{0}' is defined by more than one bank; the first one counts.", description.Path);
        }
    }

    private BusState GetOrCreateBus(string path)
    {
        if (!_buses.TryGetValue(path, out var bus))
        {
            // A bus that is only mentioned stays undeclared and without a parent until a bank
            // declares it; the same object is then filled in.
            bus = new BusState(path);
            _buses.Add(path, bus);
            _busList.Add(bus);
        }

        return bus;
    }
}
