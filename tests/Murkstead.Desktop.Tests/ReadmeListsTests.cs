/*
 * Holds the README to the code in both directions. Each fact cuts one paragraph out with
 * Paragraph, collects the backticked names in it with a generated pattern, and compares that set
 * with the names the program itself declares. The README is read from the repository, found by
 * climbing from the test's output folder.
 */
using System.Text.RegularExpressions;
using Murkstead.Engine.Core;

namespace Murkstead.Desktop.Tests;

/// <summary>The README's lists of options and scenes, held against the option table and the build list.</summary>
public partial class ReadmeListsTests
{
    [Fact]
    public void TheReadmeNamesEveryOptionOfTheTableAndNoOther()
    {
        HashSet<string> written = Names(Paragraph("Options of the game"), OptionName());
        var table = DesktopOptions.Table.Select(o => o.Name).ToHashSet();
        // Two one-way differences instead of one comparison, so the failure lists the names at
        // fault: here those the README lacks, below those only the README has.
        Assert.Empty(table.Except(written));
        Assert.Empty(written.Except(table));
    }

    [Fact]
    public void TheReadmeNamesEveryScene()
    {
        HashSet<string> written = Names(Paragraph("Scenes:"), SceneName());
        using var engine = new GameEngine(new EngineOptions());
        BuildList.Register(engine);
        var built = engine.Scenes.BuildList.Select(d => d.Name).ToHashSet();
        Assert.Empty(built.Except(written));
        Assert.Empty(written.Except(built));
    }

    /// <summary>The README paragraph of the developers' section that begins with the text.</summary>
    private static string Paragraph(string start)
    {
        // The search for a blank line below looks for two bare line feeds, which a checkout with
        // CRLF endings would not contain.
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).Replace("\r\n", "\n", StringComparison.Ordinal);
        int section = readme.IndexOf("## For developers", StringComparison.Ordinal);
        Assert.True(section >= 0, "README.md has no \"For developers\" section");
        // The leading line feed ties the match to the start of a line, and the search for the end
        // starts one past it.
        int begin = readme.IndexOf("\n" + start, section, StringComparison.Ordinal);
        Assert.True(begin >= 0, "README.md's developers' section has no paragraph starting \"" + start + "\"");
        int end = readme.IndexOf("\n\n", begin + 1, StringComparison.Ordinal);
        return end < 0 ? readme[begin..] : readme[begin..end];
    }

    /// <summary>
    /// Group 1 leaves out the value, so `--name VALUE` gives --name; repeated names fall together
    /// in the set.
    /// </summary>
    private static HashSet<string> Names(string text, Regex pattern) =>
        pattern.Matches(text).Select(m => m.Groups[1].Value).ToHashSet();

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Murkstead.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("No Murkstead.slnx above " + AppContext.BaseDirectory);
    }

    // `--name` or `--name VALUE`, each in backticks.
    [GeneratedRegex(@"`(--[a-z][a-z-]*)[^`]*`")]
    private static partial Regex OptionName();

    [GeneratedRegex(@"`([A-Z][A-Za-z]*)`")]
    private static partial Regex SceneName();
}
