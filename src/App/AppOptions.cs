/*
 * Turns the argument list into one record with init-only properties that start-up reads. Parse
 * walks the list once, and each recognised flag replaces the record with a copy that differs in
 * one property, so a repeated flag keeps its last value. Local functions fetch and check the value
 * after a flag, and a refusal is an ArgumentException whose message Program prints above the usage
 * text. Scene and server names are not looked up here; GameBoot.Problem does that once the
 * start-up hooks have run.
 */
using System.Globalization;

namespace App;

/// <summary>The command line: flags only.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null when the flag is absent, which differs from 0, a value Parse accepts.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// Null makes Program seed from the tick count instead.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Null makes GameBoot open the landing scene.
    /// </summary>
    public string? Scene { get; init; }
    public bool Help { get; init; }

    /// <summary>The game server: "mock" (the built-in one) or the name of a server the build lists.</summary>
    public string Server { get; init; } = MOCK_SERVER;

    public const string MOCK_SERVER = "mock";

    /// <summary>Developer switches turned on in the debug configuration each time the game loads its data.</summary>
    public IReadOnlyList<string> DebugSwitches { get; init; } = [];

    /// <summary>The window's smallest side, and its largest: the biggest texture the GL is sure to hold.</summary>
    public const int MIN_SIZE = 64;
    public const int MAX_SIZE = 16384;

    /// <summary>
    /// Limits, defaults and switch names are typed out here, not taken from the constants or the
    /// switch list, so a change there needs the same change in this text.
    /// </summary>
    public const string USAGE = """
        Usage: Brindle [options]
          --headless         run without a window
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as PNG (window only); FILE ends in .png,
                             its folder must exist and be writable
          --data-dir DIR     persistent data folder (saves, logs); not empty
          --width W          window width, 64 to 16384 (default 1280)
          --height H         window height, 64 to 16384 (default 720)
          --seed N           seed of the random generator
          --scene NAME       start from this registered scene (BattleScene: sign in,
                             then the default stage's battle)
          --debug NAME,...   turn on developer switches: GiveAllHeroes, GiveManyItems,
                             UnlockAllStages, ShowEnemyStats, ShowEnemyAction,
                             ShowEnemyBaitImmunity
          --server NAME      the game server: mock (the built-in one, the default) or a listed server
          --help             show this text
        """;

    /// <summary>Parses the flags; a bad or unknown flag throws <see cref="ArgumentException"/> with a readable message.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string Value()
            {
                // A following argument that starts with two dashes counts as the next flag, so
                // "--frames --headless" is refused. A single dash passes, which lets "--seed -5"
                // through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException(flag + " needs a value.");
                }

                // Moves the loop's own index, so the value is not read again as a flag. For
                // "--width 800" at index 0, i becomes 1 here and the loop goes on at 2.
                return args[++i];
            }

            string NonEmpty(string what)
            {
                var text = Value();
                // Value accepts an empty or blank argument, so flags that need real text are
                // checked here.
                if (string.IsNullOrWhiteSpace(text))
                {
                    throw new ArgumentException(flag + " needs " + what + ", not '" + text + "'.");
                }

                return text;
            }

            // A null bound sets no limit, because comparing an int with null yields false: --seed
            // passes no bounds, --frames only a minimum of 0. Text too large for an int fails to
            // parse and gets the same message as a word would.
            int Int(int? min, int? max = null)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                {
                    var wanted = min == null ? "a whole number"
                        : max == null ? "a whole number of at least " + min
                        : "a whole number from " + min + " to " + max;
                    throw new ArgumentException(flag + " needs " + wanted + ", not '" + text + "'.");
                }

                return v;
            }

            // Only the matching arm runs, so a flag without a value leaves the next argument
            // alone. Matching is case-sensitive.
            o = flag switch
            {
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = Int(0) },
                "--screenshot" => o with { Screenshot = NonEmpty("a file name") },
                "--data-dir" => o with { DataDir = NonEmpty("a folder") },
                "--width" => o with { Width = Int(MIN_SIZE, MAX_SIZE) },
                "--height" => o with { Height = Int(MIN_SIZE, MAX_SIZE) },
                "--seed" => o with { Seed = Int(null) },
                "--scene" => o with { Scene = Value() },
                "--debug" => o with { DebugSwitches = DebugSwitchNames(Value()) },
                "--server" => o with { Server = NonEmpty("a server name") },
                "--help" or "-h" => o with { Help = true },
                _ => throw new ArgumentException("Unknown option '" + flag + "'."),
            };
        }

        // A screenshot needs a window; quietly skipping it would report success for nothing.
        if (o.Headless && o.Screenshot != null)
        {
            // Tested after the whole list is read, so the order of the two flags does not matter.
            throw new ArgumentException("--screenshot needs a window and cannot be combined with --headless.");
        }

        return o;
    }

    /// <summary>
    /// Splits on commas, trims the names and drops blank ones, so "A, ,B" gives A and B. Repeated
    /// names are kept.
    /// </summary>
    private static string[] DebugSwitchNames(string text)
    {
        var names = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Only switches something reads: one that changes nothing would be logged "on" for nothing.
        var unknown = names.FirstOrDefault(n => !DebugConfigScriptable.IsWorkingSwitchName(n));
        // Text such as "," leaves no names and is refused too. With several unknown names, the
        // message quotes the first.
        if (names.Length == 0 || unknown != null)
        {
            throw new ArgumentException("--debug takes switch names separated by commas" + (unknown == null ? string.Empty : ", not '" + unknown + "'") +
                ". Switches: " + string.Join(", ", DebugConfigScriptable.WorkingSwitchNames) + ".");
        }

        return names;
    }
}
