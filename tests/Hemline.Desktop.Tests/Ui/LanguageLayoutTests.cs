using Hemline.Content.Data;
using Hemline.Desktop.Ui;
using Hemline.Platform.Text;

namespace Hemline.Desktop.Tests.Ui;
/// <summary>The layout check over every screen in every translation, in the real window at the size most players
/// see (English is checked at both sizes by <see cref="LayoutCheckTests"/>).</summary>
public sealed class LanguageLayoutTests
{
    [WindowFact]
    public void Every_screen_reads_in_every_language()
    {
        var runs = TextCatalog.Codes.Where(c => c != TextService.English).SelectMany(code => LayoutCheck.Screens.Select(screen => (code, screen))).ToList();
        var findings = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = 6 }, run =>
        {
            foreach (var line in LayoutRun.Findings(run.screen, "540x960", "--lang", run.code))
            {
                findings.Add($"{run.code} {run.screen.Name}: {line}");
            }
        });
        Assert.True(findings.IsEmpty, string.Join("\n", findings.Order(StringComparer.Ordinal)));
    }
}
