/*
 * Checks the architecture page against the repository and the built code. Inline code spans are
 * pulled out of the page and handed to Resolves, which sorts each into a command, a path, an
 * attribute, or a type or namespace with members. Paths are looked up on disk below the repository
 * root; the rest goes to TypeIndex, a reflection index built once and shared by the tests. A
 * theory pins the resolver itself with names that must and must not be found, and another test
 * keeps the page linked near the top of the README.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Platform.Tests.Support;

namespace App.Tests.Docs;

/// <summary>
/// The architecture page is only useful while it is true: every path, type, member and command in
/// its backticks must be in the tree or in the built assemblies, so a rename that forgets the page
/// fails here.
/// </summary>
public sealed partial class ArchitectureDocTests
{
    /// <summary>
    /// Relative to the repository root, and also the exact link target searched for in the README.
    /// </summary>
    private const string PAGE = "docs/ARCHITECTURE.md";

    // How far down the README a reader sees without scrolling.
    private const int FIRST_SCREEN_LINES = 30;

    /// <summary>
    /// Loading and reflecting over every assembly is slow, so the index is built on first use and
    /// then reused.
    /// </summary>
    private static readonly Lazy<TypeIndex> _types = new(TypeIndex.Build);

    [Fact]
    public void EveryNameInBackticksIsInTheTreeOrTheAssemblies()
    {
        var root = RepositoryFolder.Root();
        // Fenced blocks go first: their backticks would otherwise pair up with inline ones and
        // yield false names.
        var page = FencedBlock().Replace(File.ReadAllText(Path.Combine(root, PAGE)), string.Empty);
        var missing = Backticked().Matches(page)
            .Select(m => m.Groups[1].Value)
            .Distinct()
            .Where(name => !Resolves(root, name))
            .ToList();
        Assert.True(missing.Count == 0, PAGE + " names what is not in the tree or the assemblies: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The false rows matter as much as the true ones, since a resolver that accepted everything
    /// would make the page test pass. "BrSingleton&lt;T, U&gt;" fails because only the arity of one
    /// exists.
    /// </summary>
    [Theory]
    [InlineData("src/Platform/Runtime/Runtime.cs", true)]
    [InlineData("content/Assets/GameData/Client/<Row>Mst.csv", true)]
    [InlineData("src/Platform/Runtime/Runtim.cs", false)]
    [InlineData("PlayerDataManager.RemoveOrOverrideItemListDto", true)]
    [InlineData("GameManager.Shared.PlayerData", true)]
    [InlineData("PlayerDataManager.RemoveItems", false)]
    [InlineData("BrSingleton<T>", true)]
    [InlineData("BrSingleton<T, U>", false)]
    [InlineData("[BeforeFirstScene]", true)]
    [InlineData("System.Threading.Tasks.Parallel", true)]
    [InlineData("MockGame", true)]
    [InlineData("dotnet test tests/Game.Tests -c Release --filter \"FullyQualifiedName~MockItemNoticeTests\"", true)]
    [InlineData("dotnet test tests/Game.Tests -c Release --filter \"FullyQualifiedName~NoSuchTests\"", false)]
    [InlineData("dotnet run --project tools/NoSuchTool", false)]
    public void ANameResolvesOnlyWhenItIsThere(string name, bool resolves) =>
        Assert.Equal(resolves, Resolves(RepositoryFolder.Root(), name));

    [Fact]
    public void TheReadmeLinksThePageInItsFirstScreen()
    {
        // ReadLines is lazy, so reading stops after the first screen.
        var lines = File.ReadLines(Path.Combine(RepositoryFolder.Root(), "README.md")).Take(FIRST_SCREEN_LINES);
        Assert.Contains(lines, line => line.Contains("(" + PAGE + ")", StringComparison.Ordinal));
    }

    /// <summary>
    /// The order of the cases matters. Commands hold slashes, so they are taken before paths; file
    /// names hold dots, so they are taken before types, or "Runtime.cs" would be read as a member
    /// cs of Runtime.
    /// </summary>
    private static bool Resolves(string root, string name)
    {
        if (name.StartsWith("dotnet ", StringComparison.Ordinal))
        {
            return CommandResolves(root, name);
        }

        // A bare file name has no folder to start from, so it is found only directly in the root.
        if (name.Contains('/') || FileName().IsMatch(name))
        {
            return PathExists(root, name.TrimEnd('/'));
        }

        var attribute = Attribute().Match(name);
        if (attribute.Success)
        {
            // C# lets an attribute be written without its suffix, so "[BeforeFirstScene]" is tried
            // as BeforeFirstSceneAttribute first, then as written.
            var type = attribute.Groups[1].Value;
            return _types.Value.Resolves(type + "Attribute") || _types.Value.Resolves(type);
        }

        // A bare word may also be a folder of the code, as the page's list of folders names them.
        return _types.Value.Resolves(name) || (!name.Contains('.') && FolderNames(root).Contains(name));
    }

    // The paths in a command exist, and a filter's fragment is part of the full name of some type.
    private static bool CommandResolves(string root, string command)
    {
        // Quotes are trimmed so that a quoted filter starts with its keyword. Words that fit no
        // case below, such as "-c" or "Release", pass unchecked.
        foreach (var word in command.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w.Trim('"')))
        {
            if (word.StartsWith("FullyQualifiedName~", StringComparison.Ordinal))
            {
                if (!_types.Value.IsPartOfATypeName(word["FullyQualifiedName~".Length..]))
                {
                    return false;
                }
            }
            else if (word.StartsWith('*') && word.EndsWith('*') && !word.Contains('<'))
            {
                // Text between stars is taken as a fragment of a type name. A word with a
                // placeholder goes on to the path case instead.
                if (!_types.Value.IsPartOfATypeName(word.Trim('*')))
                {
                    return false;
                }
            }
            else if ((word.Contains('/') || word.EndsWith(".slnx", StringComparison.Ordinal)) && !PathExists(root, word))
            {
                return false;
            }
        }

        return true;
    }

    // A placeholder such as <Name> or a * stands for any part of one folder or file name.
    private static bool PathExists(string root, string path)
    {
        // Holds the existing paths that match the parts read so far. Once it is empty it stays
        // empty, and the path counts as missing.
        var candidates = new List<string> { root };
        foreach (var part in path.Split('/'))
        {
            if (!Placeholder().IsMatch(part) && !part.Contains('*'))
            {
                candidates = candidates.Select(c => Path.Combine(c, part)).Where(p => File.Exists(p) || Directory.Exists(p)).ToList();
                continue;
            }

            // Placeholders become stars, and the pieces between stars are escaped: "<Row>Mst.csv"
            // turns into "*Mst.csv" and then "^.*Mst\.csv$".
            var pattern = new Regex("^" + string.Join(".*", Placeholder().Replace(part, "*").Split('*').Select(Regex.Escape)) + "$");
            // Files are dropped here, because only a folder can be listed for the next part.
            candidates = candidates.Where(Directory.Exists)
                .SelectMany(Directory.EnumerateFileSystemEntries)
                .Where(p => pattern.IsMatch(Path.GetFileName(p)))
                .ToList();
        }

        return candidates.Count > 0;
    }

    /// <summary>
    /// Build output is left out so that a generated folder cannot vouch for a name. The tree is
    /// walked on each call, which is why Resolves asks the type index first.
    /// </summary>
    private static HashSet<string> FolderNames(string root) =>
        Directory.EnumerateDirectories(Path.Combine(root, "src"), "*", SearchOption.AllDirectories)
            .Where(d => !d.Contains("/obj", StringComparison.Ordinal) && !d.Contains("/bin", StringComparison.Ordinal))
            .Select(Path.GetFileName)
            .OfType<string>()
            .ToHashSet();

    /// <summary>
    /// Multiline ties the fences to line starts, Singleline lets the dot cross lines, and the lazy
    /// star stops at the nearest closing fence rather than the last one on the page.
    /// </summary>
    [GeneratedRegex("^```.*?^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex FencedBlock();

    [GeneratedRegex("`([^`\n]+)`")]
    private static partial Regex Backticked();

    /// <summary>
    /// The extension list is what tells a file from a type with a member. A bare file name with
    /// another extension would be looked up as a type, so new kinds belong here.
    /// </summary>
    [GeneratedRegex(@"^[\w.-]+\.(cs|csproj|props|txt|csv|json|png|atlas|md|slnx)$")]
    private static partial Regex FileName();

    /// <summary>
    /// Group 1 is the name alone; an argument list is allowed but not checked.
    /// </summary>
    [GeneratedRegex(@"^\[(\w+)(\(.*\))?\]$")]
    private static partial Regex Attribute();

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Every type of the assemblies beside this one (the program, its layers, the benchmarks, the
    /// test projects) and of the base library, by simple and by full name.
    /// </summary>
    private sealed partial class TypeIndex
    {
        /// <summary>
        /// DeclaredOnly fits the walk in Hierarchy, which visits each base type itself. That walk
        /// is needed because reflection on a derived type does not return private members of its
        /// bases.
        /// </summary>
        private const BindingFlags ALL = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

        /// <summary>
        /// One key can stand for several types, such as equal simple names in different namespaces,
        /// so members are tried on each.
        /// </summary>
        private readonly Dictionary<string, List<Type>> _byName = [];
        private readonly HashSet<string> _namespaces = [];

        public static TypeIndex Build()
        {
            var index = new TypeIndex();
            foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            {
                try
                {
                    index.Add(Assembly.LoadFrom(file));
                }
                catch (Exception e) when (e is BadImageFormatException or FileLoadException)
                {
                    // A native library, or a second version of one already loaded.
                }
            }

            // The core library is added through its loaded assembly, wherever the runtime keeps
            // it.
            index.Add(typeof(object).Assembly);
            return index;
        }

        /// <summary>A namespace, or a type (by simple or namespace-qualified name) followed by members, each read on the type the one before gives.</summary>
        public bool Resolves(string name)
        {
            // Type arguments are reduced to their number, as reflection names generics:
            // "BrSingleton<T, U>" has one comma and becomes "BrSingleton`2".
            var parts = Generic().Replace(name, m => "`" + (m.Value.Count(c => c == ',') + 1)).Split('.');
            // A single word also matches the last part of a namespace, so "Tasks" finds
            // System.Threading.Tasks.
            if (_namespaces.Contains(string.Join('.', parts)) || (parts.Length == 1 && _namespaces.Any(n => n.EndsWith("." + name, StringComparison.Ordinal))))
            {
                return true;
            }

            // Each split between type and members is tried, longest type name first.
            // "GameManager.Shared.PlayerData" ends at the type GameManager with the members Shared
            // and PlayerData.
            for (var take = parts.Length; take >= 1; take--)
            {
                var typeName = string.Join('.', parts.Take(take));
                if (FindTypes(typeName).Any(t => MembersResolve(t, parts.Skip(take))))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// The keys include full names, so a fragment may come from the namespace too. Case counts.
        /// </summary>
        public bool IsPartOfATypeName(string fragment) => _byName.Keys.Any(k => k.Contains(fragment, StringComparison.Ordinal));

        private IEnumerable<Type> FindTypes(string name)
        {
            if (_byName.TryGetValue(name, out var types))
            {
                return types;
            }

            // A base-library type in an assembly nothing loaded yet: its assembly is named after a prefix of its namespace.
            var parts = name.Split('.');
            // A blank part could hand Assembly.Load an empty name, which throws an
            // ArgumentException that the catch below does not take.
            if (parts.Any(string.IsNullOrWhiteSpace))
            {
                return [];
            }

            for (var take = parts.Length; take >= 1; take--)
            {
                try
                {
                    // The assembly name shrinks while the type name stays whole: for
                    // System.Text.RegularExpressions.Regex the load fails with all four parts and
                    // succeeds with three.
                    if (Assembly.Load(string.Join('.', parts.Take(take))).GetType(name) is { } type)
                    {
                        return [type];
                    }
                }
                catch (IOException)
                {
                    // No assembly of that name.
                }
            }

            return [];
        }

        private static bool MembersResolve(Type type, IEnumerable<string> members)
        {
            foreach (var member in members)
            {
                // Among overloads the first one found is used, so its return type decides where
                // the next member is looked up.
                var found = Hierarchy(type).SelectMany(t => t.GetMember(member, ALL)).FirstOrDefault();
                if (found == null)
                {
                    return false;
                }

                // A method leads to its declared return type with nothing unwrapped: after one
                // returning Task<T>, the next name is sought on the task, not on T.
                type = found switch
                {
                    Type nested => nested,
                    PropertyInfo p => p.PropertyType,
                    FieldInfo f => f.FieldType,
                    MethodInfo m => m.ReturnType,
                    EventInfo e => e.EventHandlerType ?? typeof(void),
                    _ => typeof(void),
                };
            }

            return true;
        }

        private static IEnumerable<Type> Hierarchy(Type type)
        {
            for (Type? t = type; t != null; t = t.BaseType)
            {
                yield return t;
            }

            // An interface has no base type, and reflection on it leaves out members of the
            // interfaces it extends, so these are visited separately.
            foreach (var i in type.GetInterfaces())
            {
                yield return i;
            }
        }

        private void Add(Assembly assembly)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // When a dependency cannot be loaded, the exception still carries the types that
                // did load, with null for the others; OfType below drops the nulls.
                types = e.Types;
            }

            foreach (var type in types.OfType<Type>())
            {
                var simple = type.Name;
                Register(simple, type);
                // Reflection writes a nested type as "Outer+Inner", while the page writes
                // "Outer.Inner".
                Register((type.FullName ?? simple).Replace('+', '.'), type);
                // Parent namespaces are added too: App.Tests.Docs also gives App.Tests and App, so
                // a namespace holding no types of its own still resolves.
                for (var ns = type.Namespace; !string.IsNullOrEmpty(ns); ns = ns.Contains('.') ? ns[..ns.LastIndexOf('.')] : null)
                {
                    _namespaces.Add(ns);
                }
            }
        }

        /// <summary>
        /// Distinct keeps a non-generic type, whose two keys are equal, from being listed twice.
        /// </summary>
        private void Register(string name, Type type)
        {
            // A bare name (no arity) also finds a generic type, as prose names BrSingleton.
            foreach (var key in new[] { name, name.Split('`')[0] }.Distinct())
            {
                if (!_byName.TryGetValue(key, out var list))
                {
                    _byName[key] = list = [];
                }

                list.Add(type);
            }
        }

        [GeneratedRegex("<[^<>]+>")]
        private static partial Regex Generic();
    }
}
