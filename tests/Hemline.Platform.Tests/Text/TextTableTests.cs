/*
 * Checks how a text table parsed from JSON turns keys and numbers into sentences, which tables are
 * refused, and how labels react to a change of language. Table builds the small JSON document that
 * most tests parse, with Keys as the shared body of entries. Tests of a single table call it
 * directly; the two that need several languages start a HeadlessHost, add tables to its engine's
 * Texts and then switch with Use. Emoji stripping is checked by itself at the end, with neither
 * table nor host.
 */
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;
using Hemline.Platform.Text;
using Hemline.Platform.Ui;

namespace Hemline.Platform.Tests.Text;
public class TextTableTests
{
    /// <summary>
    /// With three dollar signs only a run of three braces opens a value, so single JSON braces stay
    /// literal. In the last group the outermost brace on the left is text and the inner three open
    /// the value.
    /// </summary>
    private static TextTable Table(string code, string group, string dec, string texts, string casing = "default")
        => TextTable.Parse($$$"""{"language": {"code": "{{{code}}}", "decimal": "{{{dec}}}", "group": "{{{group}}}", "casing": "{{{casing}}}"}, "texts": {{{{texts}}}}}""", code + ".json");

    /// <summary>
    /// The entries carry no outer braces and no trailing comma, so a test can append more by
    /// starting with a comma.
    /// </summary>
    private static readonly string Keys = """
        "language.name": "N",
        "title": "level {level} complete!",
        "keys": {"one": "{count} key", "other": "{count} keys"},
        "sum": "{from} × {x} = {result}",
        "braces": "{{not}} {level}"
        """;

    /// <summary>
    /// The language code picks the plural form, which is why 0 reads "0 keys" in English but "0
    /// key" in French. Grouping needs both a separator and enough digits: 9999 stays whole in
    /// German, while 1234567 is cut in threes from the right. The minus sign is kept in front of
    /// the grouped digits.
    /// </summary>
    [Theory]
    [InlineData("en", ",", ".", 1, "1 key")]
    [InlineData("en", ",", ".", 0, "0 keys")]
    [InlineData("en", "", ".", 12500, "12500 keys")] // no grouping at all
    [InlineData("xx", ",", ".", 12500, "12,500 keys")]
    [InlineData("de", ".", ",", 9999, "9999 keys")] // grouping starts at five digits
    [InlineData("de", ".", ",", 1234567, "1.234.567 keys")]
    [InlineData("fr", "\u00a0", ",", 0, "0 key")] // French and Portuguese take the singular for nought
    [InlineData("fr", "\u00a0", ",", 12500, "12\u00a0500 keys")]
    [InlineData("pt-BR", ".", ",", 1, "1 key")]
    [InlineData("pt-BR", ".", ",", 0, "0 key")]
    [InlineData("tr", ".", ",", 2, "2 keys")]
    [InlineData("es", ".", ",", -12500, "-12.500 keys")]
    public void Counts_pick_their_plural_form_and_numbers_group_as_the_language_writes_them(string code, string group, string dec, long n, string expected)
        => Assert.Equal(expected, Table(code, group, dec, Keys).Format("keys", ("count", n)));

    [Fact]
    public void Placeholders_are_filled_by_name_in_any_order_and_decimals_take_the_language_mark()
    {
        var de = Table("de", ".", ",", Keys);
        // Arguments are matched by name, not position. The float 1.5 takes the comma of the table,
        // while 3f below prints as "3" with no decimals.
        Assert.Equal("40 × 1,5 = 60", de.Format("sum", ("result", 60), ("x", 1.5f), ("from", 40)));
        Assert.Equal("40 × 3 = 120", de.Format("sum", ("from", 40), ("x", 3f), ("result", 120)));
        Assert.Equal("level 7 complete!", de.Format("title", ("level", 7)));
        // Doubled braces come out as single ones and are not looked up, while the real placeholder
        // beside them is still filled.
        Assert.Equal("{not} 3", de.Format("braces", ("level", 3)));
        // A value left out stays visible as its placeholder instead of vanishing from the sentence.
        Assert.Equal("level {level} complete!", de.Format("title"));
    }

    [Fact]
    public void A_key_a_translation_lacks_comes_from_English_and_an_unknown_one_shows_as_itself()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        var texts = host.Engine.Texts;
        texts.Add(Table("en", ",", ".", Keys + """, "only.english": "Hello" """));
        texts.Add(Table("de", ".", ",", """ "title": "Level {level} geschafft!" """));
        // The code is matched without regard to case, so "DE" finds the table whose code is "de".
        Assert.True(texts.Use("DE"));
        Assert.Equal("Level 3 geschafft!", texts.Format("title", ("level", 3)));
        Assert.Equal("Hello", texts.Format("only.english"));
        Assert.Equal("no.such.key", texts.Format("no.such.key"));
        // Looking up an unknown key also records it in Missing, so the Format call above must come
        // first.
        Assert.Contains("no.such.key", texts.Current.Missing);
        // A refused switch returns false and leaves the current language in place.
        Assert.False(texts.Use("ja"));
        Assert.Equal("de", texts.Current.Code);
    }

    [Theory]
    [InlineData("""{"texts": {}}""", "no \"language\"")]
    [InlineData("""{"language": {"code": "xx", "decimal": ".", "group": ","}, "texts": {"a": "{unclosed"}}""", "\"a\"")]
    [InlineData("""{"language": {"code": "xx", "decimal": ".", "group": ","}, "texts": {"a": "lone } brace"}}""", "\"a\"")]
    [InlineData("""{"language": {"code": "xx", "decimal": ".", "group": ","}, "texts": {"a": {"one": "x"}}}""", "no \"other\"")]
    [InlineData("""{"language": {"code": "xx", "decimal": ".", "group": ","}, "texts": {"a": {"few": "x", "other": "y"}}}""", "\"few\"")]
    [InlineData("""{"language": {"code": "xx", "decimal": ".", "group": ","}, "texts": {"a": 3}}""", "\"a\"")]
    [InlineData("""{"language": {"code": "xx", "group": ","}, "texts": {}}""", "decimal")]
    [InlineData("""{"language": {"code": "xx", "decimal": ".", "group": ",", "casing": "klingon"}, "texts": {}}""", "casing")]
    [InlineData("""not json""", "not a text table")]
    public void A_table_that_cannot_be_used_is_refused_naming_the_file_and_the_entry(string json, string says)
    {
        // Assert.Throws accepts this exact exception type only, so a JSON parser's own exception
        // escaping from the "not json" row would fail here.
        var e = Assert.Throws<InvalidDataException>(() => TextTable.Parse(json, "Texts/xx.json"));
        Assert.Contains("Texts/xx.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("tr", "istanbul iyi", "İSTANBUL İYİ", "KAPALI ışık", "kapalı ışık")]
    [InlineData("default", "istanbul iyi", "ISTANBUL IYI", "KAPALI", "kapali")]
    public void Case_changes_follow_the_table_and_not_the_machine(string casing, string lower, string upper, string mixed, string lowered)
    {
        // The code is "xx" in both rows, so casing alone decides. Turkish pairs i with İ and ı
        // with I, hence "KAPALI" becomes "kapalı" there and "kapali" by default.
        var table = Table("xx", ",", ".", "", casing);
        Assert.Equal(upper, table.Upper(lower));
        Assert.Equal(lowered, table.Lower(mixed));
    }

    [Fact]
    public void Labels_bound_to_a_key_or_a_number_follow_a_change_of_language_and_a_set_text_stays()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        var texts = host.Engine.Texts;
        // English has an empty group separator here, so 12500 prints unbroken and the later
        // "12.500" can come only from the German table.
        texts.Add(Table("en", "", ".", Keys));
        texts.Add(Table("de", ".", ",", """ "title": "Level {level} geschafft!", "keys": {"one": "{count} Schlüssel", "other": "{count} Schlüssel"} """));
        var go = new GameObject("labels");
        var title = go.AddComponent<UiText>();
        var count = go.CreateChild("count").AddComponent<UiText>();
        var fixedText = go.CreateChild("fixed").AddComponent<UiText>();
        var world = go.CreateChild("world").AddComponent<TextMesh>();
        host.Engine.Spawn(go);
        title.SetKey("title", ("level", 4));
        count.SetNumber(12500);
        fixedText.Text = "Hemline";
        world.SetKey("keys", ("count", 2));
        Assert.Equal(("level 4 complete!", "12500", "2 keys"), (title.Text, count.Text, world.Text));

        // No frame runs between the switch and the check, so bound labels must show the new
        // language as soon as Use returns.
        texts.Use("de");
        Assert.Equal(("Level 4 geschafft!", "12.500", "2 Schlüssel", "Hemline"), (title.Text, count.Text, world.Text, fixedText.Text));
        count.SetNumber(7);
        Assert.Equal("7", count.Text);
        // Assigning Text directly drops the binding, so the label no longer has a key or number to
        // follow.
        title.Text = "plain";
        Assert.Null(title.Binding);
        Assert.Equal("plain", title.Text);
    }

    /// <summary>
    /// Joiners and variation selectors must go along with their pictographs, and so must the space
    /// left at the end: "RUN! " becomes "RUN!". The curly apostrophe and the plain arrow are not
    /// pictographs and stay.
    /// </summary>
    [Theory]
    [InlineData("Show off your style!\U0001F6CD\uFE0F\U0001F483", "Show off your style!")]
    [InlineData("\U0001F48EDiamonds are YOUR best friend\U0001F48E", "Diamonds are YOUR best friend")]
    [InlineData("IT\u2019S TIME TO RUN! \U0001F483\U0001F483", "IT\u2019S TIME TO RUN!")]
    [InlineData("Who says YOU CAN\u2019T\u2753\U0001F645\u200D\u2640", "Who says YOU CAN\u2019T")]
    [InlineData("Plain \u2190 arrows stay", "Plain \u2190 arrows stay")]
    public void Pictographs_leave_the_banner_text_and_the_words_stay(string text, string expected)
        => Assert.Equal(expected, EmojiText.Strip(text));
}
