/*
 * Compares each translated text table with the English one, key by key, in both directions.
 * Problems are gathered in a list and asserted at the end, so one failing run names everything
 * wrong with that language.
 */
using Hemline.Content.Data;
using Hemline.Platform.Text;

namespace Hemline.Content.Tests.Data;
public class TextCatalogTests
{
    public static TheoryData<string> Translations => new(TextCatalog.Codes.Where(c => c != TextService.English));

    private static readonly TextTable English = TextCatalog.Read(TextService.English);

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_every_entry_of_English_with_the_same_placeholders_and_plural_forms(string code)
    {
        var table = TextCatalog.Read(code);
        Assert.Equal(code, table.Code);
        var problems = new List<string>();
        problems.AddRange(English.Keys.Except(table.Keys).Select(k => $"missing {k}"));
        problems.AddRange(table.Keys.Except(English.Keys).Select(k => $"not in English: {k}"));
        foreach (var key in English.Keys.Intersect(table.Keys))
        {
            var names = English.Placeholders(key).Order(StringComparer.Ordinal).ToList();
            if ((English.PluralForms(key) is null) != (table.PluralForms(key) is null))
            {
                problems.Add($"{key}: plural forms in one language and not the other");
                // With plural forms on one side only there is nothing comparable left, so the
                // placeholder checks are skipped for this key.
                continue;
            }

            // Both sides are sorted, so a translation may use its placeholders in another order.
            if (!table.Placeholders(key).Order(StringComparer.Ordinal).SequenceEqual(names))
            {
                problems.Add($"{key}: placeholders {string.Join(",", table.Placeholders(key))}, English has {string.Join(",", names)}");
            }

            foreach (var form in table.PluralForms(key) ?? [])
            {
                // A single form may leave out a placeholder, but may not bring in one that English
                // lacks.
                problems.AddRange(table.Placeholders(key, form).Except(names).Select(n => $"{key}.{form}: unknown placeholder {n}"));
            }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
        Assert.NotEqual(English.Name, table.Name);
    }
}
