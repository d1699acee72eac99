/*
 * Reads the type uses out of the built game assembly and holds them to the table in Dependencies.
 * GameUses is loaded once and shared; Crossings narrows it to uses between different top-level
 * game types and keeps those for which Breach gives a reason. Two tests read that list in opposite
 * directions: every crossing must be matched by a named use through Names, and every named use
 * must match a crossing. The remaining tests compare the same table with the source folders and
 * docs/architecture.md, and check which assemblies the built ones reference.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Xunit;

namespace Bacteria.Tests.Architecture;

/// <summary>
/// The built assemblies keep to the table of subsystems (<see cref="Dependencies"/>): the platform knows nothing of
/// the game, the game nothing of Raylib, and each subsystem of the game uses only what the table allows it.
/// </summary>
public sealed partial class ArchitectureTests
{
    /// <summary>
    /// Serves both as the file name, once AssemblyPath adds ".dll", and as the value compared with
    /// a use's ToAssembly, so it has to equal the assembly's own name.
    /// </summary>
    private const string GameAssembly = "Bacteria.Game";

    /// <summary>The subsystems whose types are all views, which any view may also use.</summary>
    private static readonly string[] ViewSubsystems = ["Art", "Dish", "SpaceMap"];

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the assembly is then
    /// read once, by the first test that asks for Value. A failed read is remembered too, and fails
    /// the other tests that need it.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<TypeUse>> GameUses = new(() => TypeReferences.Read(AssemblyPath(GameAssembly)));

    /// <summary>
    /// Looks beside the running tests, so an assembly can be checked only if the build copies it
    /// into the test project's output folder.
    /// </summary>
    private static string AssemblyPath(string name) => Path.Combine(AppContext.BaseDirectory, name + ".dll");

    /// <summary>
    /// The match is exact: a type in "Bacteria.Economy.Rows" would not count as Economy but give
    /// null. Breach reports a null target as a breach, and the test of namespaces lists such types
    /// as outside the table.
    /// </summary>
    private static Dependencies.Subsystem? SubsystemOf(string ns) => Dependencies.Subsystems.FirstOrDefault(s => s.Namespace == ns);

    /// <summary>"Bacteria.Economy.UpgradeControl+upgrade_type" → "UpgradeControl.upgrade_type".</summary>
    private static string ShortName(string type) => type[(TypeUse.NamespaceOf(type).Length + 1)..].Replace('+', '.');

    /// <summary>
    /// Cuts at the first '+', so "Bacteria.Economy.UpgradeControl+upgrade_type" becomes
    /// "Bacteria.Economy.UpgradeControl". Crossings compares these names to ignore uses between a
    /// type and the types nested in it.
    /// </summary>
    private static string TopLevel(string type) => type.Split('+')[0];

    private static bool IsGameCode(string type) => TypeUse.NamespaceOf(type).StartsWith("Bacteria", StringComparison.Ordinal);

    /// <summary>Whether a type is one of the views the table names among a subsystem's controllers and records.</summary>
    private static bool IsNamedView(string type) =>
        SubsystemOf(TypeUse.NamespaceOf(type)) is { } subsystem && subsystem.ViewTypes.Contains(ShortName(TopLevel(type)));

    /// <summary>Whether a type is a view: a named one, or any type of a subsystem that is all views.</summary>
    private static bool IsView(string type) => IsNamedView(type) || SubsystemOf(TypeUse.NamespaceOf(type)) is { IsView: true };

    /// <summary>Why the table does not allow a use, or null when it does (the named uses aside).</summary>
    private static string? Breach(TypeUse use)
    {
        // The source must belong to a subsystem of the table, as the code below reads its Uses. A
        // source type outside the table is named by
        // EveryTypeOfTheGameIsInASubsystemOfTheTableAndEveryFileInItsSubsystemsFolder.
        var from = SubsystemOf(TypeUse.NamespaceOf(use.FromType))!;
        var to = SubsystemOf(TypeUse.NamespaceOf(use.ToType));
        if (to is null) return "the table has no subsystem " + TypeUse.NamespaceOf(use.ToType);
        bool fromView = IsView(use.FromType);
        // A use passes here if it stays in its subsystem, if Uses lists the target, or if a view
        // reaches for Art, Dish or SpaceMap. UpgradeElement, a view of Economy, may thus use a
        // type of Art although Economy's Uses lacks it, while UpgradeControl gets "Economy may not
        // use Art". Scenes is all views too but is not in ViewSubsystems, so views get no such
        // pass to it.
        if (from != to && !from.Uses.Contains(to.Name) && !(fromView && ViewSubsystems.Contains(to.Name)))
        {
            return from.Name + " may not use " + to.Name;
        }
        // This also applies inside one subsystem, where the check above lets everything through: a
        // controller needs a named use even for a view that lives beside it. Only named views are
        // asked about, since the types of all-view subsystems are governed by Uses alone.
        if (!fromView && IsNamedView(use.ToType)) return ShortName(use.ToType) + " is a view, and " + ShortName(use.FromType) + " is not";
        return null;
    }

    /// <summary>
    /// Whether a named use covers a crossing: source, target and, if given, member must all match.
    /// Both table tests rely on it, so loosening it excuses more crossings and at the same time
    /// hides stale entries.
    /// </summary>
    private static bool Names(Dependencies.NamedUse named, TypeUse use)
    {
        string from = ShortName(use.FromType);
        // From may be a type or a whole subsystem: "Catalogue" covers every type in that
        // namespace, "BigNumber" only the type with exactly that short name. To has no subsystem
        // form, so a To of "Research" means the type Research.
        bool fromMatches = named.From == from || named.From == SubsystemOf(TypeUse.NamespaceOf(use.FromType))!.Name;
        string to = ShortName(use.ToType);
        // The added dot lets "UpgradeControl" cover "UpgradeControl.upgrade_type" but keeps
        // "Popup" from covering "PopupControl". It does not work inwards: an entry for the nested
        // enumeration does not permit the use of UpgradeControl itself.
        bool toMatches = named.To == to || to.StartsWith(named.To + ".", StringComparison.Ordinal);
        return fromMatches && toMatches && (named.Member is null || named.Member == use.FromMember);
    }

    /// <summary>The uses of one game type by another that cross the table, each with its reason.</summary>
    private static List<(TypeUse Use, string Why)> Crossings() =>
    [
        .. GameUses.Value
            .Where(u => u.ToAssembly == GameAssembly && IsGameCode(u.FromType) && IsGameCode(u.ToType) && TopLevel(u.FromType) != TopLevel(u.ToType))
            .Select(u => (Use: u, Why: Breach(u)))
            .Where(c => c.Why is not null)
            .Select(c => (c.Use, c.Why!)),
    ];

    [Fact]
    public void EveryUseOfOneSubsystemByAnotherIsOneTheTableAllows()
    {
        // Several uses can give the same line, so duplicates are dropped after formatting, and
        // ordinal sorting keeps the message the same from run to run. The member parts are left
        // out when their names are empty.
        var breaches = Crossings()
            .Where(c => !Dependencies.NamedUses.Any(n => Names(n, c.Use)))
            .Select(c => ShortName(c.Use.FromType) + (c.Use.FromMember.Length > 0 ? "." + c.Use.FromMember : "") + " uses " + c.Use.ToType
                + (c.Use.ToMember.Length > 0 ? "." + c.Use.ToMember : "") + ": " + c.Why)
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(breaches.Count == 0, "Uses the table of subsystems does not allow (tests/Game.Tests/Architecture/Dependencies.cs):\n" + string.Join("\n", breaches));
    }

    [Fact]
    public void EveryNamedUseOfTheTableIsStillMadeAndNeeded()
    {
        var crossings = Crossings();
        // An entry goes stale in two ways: no code makes the use, or Breach now returns null for
        // it. Adding "Economy" to Catalogue's Uses, for example, would make Catalogue's entry for
        // UpgradeControl.upgrade_type fail here until it is removed.
        var stale = Dependencies.NamedUses.Where(n => !crossings.Any(c => Names(n, c.Use))).Select(n => n.From + (n.Member is null ? "" : "." + n.Member) + " → " + n.To).ToList();
        Assert.True(stale.Count == 0, "Named uses the code no longer makes, or that the table allows anyway:\n" + string.Join("\n", stale));

        // The game's types are gathered from the sources of uses and reduced to top-level short
        // names, the form in which Views lists them. A view that was renamed or deleted therefore
        // shows up as unknown instead of silently losing its rule.
        var types = GameUses.Value.Select(u => u.FromType).Where(IsGameCode).Select(t => ShortName(TopLevel(t))).ToHashSet();
        var unknown = Dependencies.Subsystems.SelectMany(s => s.ViewTypes).Where(v => !types.Contains(v)).ToList();
        Assert.True(unknown.Count == 0, "Views the table names that the game does not have: " + string.Join(", ", unknown));
    }

    [Fact]
    public void EveryTypeOfTheGameIsInASubsystemOfTheTableAndEveryFileInItsSubsystemsFolder()
    {
        var outside = GameUses.Value.Select(u => u.FromType).Where(IsGameCode).Where(t => SubsystemOf(TypeUse.NamespaceOf(t)) is null).Distinct().ToList();
        Assert.True(outside.Count == 0, "Types outside the table's namespaces: " + string.Join(", ", outside));

        string game = Path.Combine(RepositoryRoot(), "src", "Game");
        var misplaced = new List<string>();
        foreach (string file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, so that the prefix tests and the split below also
            // work where paths use backslashes.
            string relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            // The build writes C# files of its own under obj, which need not declare a subsystem's
            // namespace.
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            // Only the first folder counts, so deeper folders are free but keep the subsystem's
            // namespace. A file directly in src/Game yields its own file name here, matches no
            // subsystem and is reported.
            string folder = relative.Split('/')[0];
            var subsystem = Dependencies.Subsystems.FirstOrDefault(s => s.Folder == folder);
            var declared = NamespaceLine().Match(File.ReadAllText(file));
            if (subsystem is null || !declared.Success || declared.Groups[1].Value != subsystem.Namespace)
            {
                misplaced.Add(relative + " (" + (declared.Success ? declared.Groups[1].Value : "no namespace") + ")");
            }
        }
        Assert.True(misplaced.Count == 0, "Files whose namespace is not their folder's subsystem's:\n" + string.Join("\n", misplaced));
    }

    [Fact]
    public void ThePlatformNeverUsesTheGameAndTheGameNeverUsesRaylib()
    {
        // Intersect leaves the forbidden names that are really referenced, so a failure shows
        // them. Only direct references are seen, which is why each assembly has a check of its
        // own.
        Assert.Empty(References("Bacteria.Platform").Intersect(["Bacteria.Game", "Bacteria.Platform.Raylib", "Raylib-cs", "bacteria"]));
        Assert.Empty(References("Bacteria.Platform.Raylib").Intersect(["Bacteria.Game", "bacteria"]));
        Assert.Empty(References(GameAssembly).Intersect(["Raylib-cs", "Bacteria.Platform.Raylib", "bacteria"]));
        // A positive check beside the negative ones: if References came back empty, the assertions
        // above would pass without proving anything, and this one would fail.
        Assert.Contains("Bacteria.Platform", References(GameAssembly));
    }

    [Fact]
    public void TheArchitectureDocumentShowsTheTable()
    {
        string text = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "architecture.md"));
        foreach (var s in Dependencies.Subsystems)
        {
            // The row must match in name, folder and namespace; the group takes the uses column.
            // For Art it expects "| Art | `src/Game/art/` | `Bacteria.Art` | Numbers, Catalogue
            // |". Name and Folder go into the pattern unescaped, so they must stay free of
            // characters special to a regular expression.
            var row = Regex.Match(text, @"^\| " + s.Name + @" \| `src/Game/" + s.Folder + @"/` \| `" + Regex.Escape(s.Namespace) + @"` \| ([^|]*) \|", RegexOptions.Multiline);
            Assert.True(row.Success, "docs/architecture.md has no row for " + s.Name + " with its folder and namespace.");
            // A dash stands for no uses, as for Numbers, and is dropped to equal an empty Uses.
            // Both sides are sorted, so the document may list the subsystems in any order. Views
            // and named uses are not compared.
            string shown = string.Join(", ", row.Groups[1].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Where(u => u != "—").Order(StringComparer.Ordinal));
            string table = string.Join(", ", s.Uses.Order(StringComparer.Ordinal));
            Assert.True(shown == table, "docs/architecture.md says " + s.Name + " may use \"" + shown + "\"; the table says \"" + table + "\".");
        }
    }

    /// <summary>The names of the assemblies an assembly of the build references.</summary>
    private static List<string> References(string assembly)
    {
        using var stream = File.OpenRead(AssemblyPath(assembly));
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        // The names are copied into a list before the reader and the stream are closed, as the
        // metadata can't be read after that.
        return [.. reader.AssemblyReferences.Select(r => reader.GetString(reader.GetAssemblyReference(r).Name))];
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds Bacteria.slnx. The tests that
        // read sources or documents therefore work only when run from inside the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bacteria.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository (Bacteria.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches a file-scoped namespace at the start of a line: "namespace Bacteria.Economy;" gives
    /// "Bacteria.Economy". A namespace written with braces, or with a digit or underscore in its
    /// name, does not match, and its file is reported as having no namespace.
    /// </summary>
    [GeneratedRegex(@"^namespace ([A-Za-z.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
