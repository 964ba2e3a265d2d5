/*
 * Checks the shop's data layer: price equations evaluated through Page, and the JSON lists and XML
 * documents that DataReader writes and reads. The equation tests feed in a text and compare the
 * number that comes out, with the longest and deepest texts run on a small-stack thread. Tests
 * that touch files create a ShopFixture first, because DataReader is static and resolves a bare
 * name such as ITEM_SAVE to the folder that fixture set. The tests for damaged and oversized files
 * go on through Shop.Initialize, so they cover the shop's recovery as well as the reader.
 */
using System.Globalization;
using System.Xml;
using Hemline.ShopKit.Demo;

namespace Hemline.ShopKit.Tests;

public class CatalogueAndFilesTests
{
    /// <summary>
    /// With x = 3, "(x + 1) * 2 / 4" goes 4 * 2 / 4 = 2, and "7/2" gives 3.5, so whole numbers are
    /// not divided as integers. The last six rows have no usable number and must read as 0 instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData("150*x + 150", 0, 150)]
    [InlineData("150*x + 150", 3, 600)]
    [InlineData("150*x+150", 2, 450)]
    [InlineData("(x + 1) * 2 / 4", 3, 2)]
    [InlineData("7/2", 0, 3.5)]
    [InlineData("0.5*x", 3, 1.5)]
    [InlineData("x/0", 1, 0)] // not a finite number
    [InlineData("X + 1", 1, 0)] // only the lower-case x is the count
    [InlineData("150*y", 1, 0)]
    [InlineData("'text'", 1, 0)]
    [InlineData("150*(x", 1, 0)]
    [InlineData("", 1, 0)]
    public void Price_expressions_bind_x_and_read_broken_results_as_zero(string equation, double unlocked, double expected)
    {
        // Payment and reward get the same equation, so both getters are held to the same rules.
        var page = new Page { payment = new Payment { equation = equation }, reward = new Reward { equation = equation } };
        // The culture outlives the test on its thread, so it is put back in the finally block even
        // when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"); // a decimal comma must not change "0.5"
            Assert.Equal(expected, page.GetPaymentValue(unlocked), 9);
            Assert.Equal(expected, page.GetRewardValue(unlocked), 9);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>The expression library parses and evaluates by recursion, and a stack overflow ends the process
    /// whatever catches what: past the bounds a text is refused before it is parsed. The texts at the bounds are
    /// evaluated on a thread with a quarter of a megabyte of stack, less than any thread the game runs on.</summary>
    [Theory]
    [InlineData("terms", 100_000)]
    [InlineData("minus", 100_000)]
    [InlineData("parentheses", 100_000)]
    [InlineData("minus", PriceExpression.MaximumNesting + 1)]
    [InlineData("parentheses", PriceExpression.MaximumNesting + 1)]
    [InlineData("signed parentheses", (PriceExpression.MaximumNesting / 2) + 1)]
    public void Expressions_too_long_or_too_deep_are_refused_as_no_number_before_they_are_parsed(string shape, int size)
    {
        // Each size is past a bound, either far past it or by the smallest step. A signed
        // parenthesis nests twice, once for the minus and once for the bracket, hence half the
        // maximum plus one.
        var equation = Shaped(shape, size);
        // A price of 0 could also come from a failed evaluation, so the refusal itself is asserted
        // separately.
        Assert.False(PriceExpression.WithinBounds(equation));
        Assert.Equal(0, OnSmallStack(() => new Page { payment = new Payment { equation = equation } }.GetPaymentValue(1)));
    }

    /// <summary>
    /// Joining n terms takes 2n - 1 characters, so a maximum of 9 would allow 5 terms, and with x =
    /// 1 the sum equals the term count. The minus rows expect 1 because an even number of signs
    /// cancels out; that holds for both rows only while MaximumNesting is divisible by 4.
    /// </summary>
    [Theory]
    [InlineData("terms", (PriceExpression.MaximumLength + 1) / 2, (PriceExpression.MaximumLength + 1) / 2)]
    [InlineData("minus", PriceExpression.MaximumNesting, 1)]
    [InlineData("parentheses", PriceExpression.MaximumNesting, 1)]
    [InlineData("signed parentheses", PriceExpression.MaximumNesting / 2, 1)]
    public void Expressions_at_the_bounds_still_evaluate(string shape, int size, double expected)
    {
        var equation = Shaped(shape, size);
        // Keeps the deep shapes within the length limit too, so that nesting is the only bound
        // they probe.
        Assert.True(equation.Length <= PriceExpression.MaximumLength);
        Assert.Equal(expected, OnSmallStack(() => new Page { payment = new Payment { equation = equation } }.GetPaymentValue(1)));
    }

    /// <summary>
    /// Builds a text whose length or depth grows with size; a shape name not listed falls through
    /// to the signed parentheses. For size 3, "terms" gives x+x+x and "minus" gives ---1.
    /// </summary>
    private static string Shaped(string shape, int size) => shape switch
    {
        "terms" => string.Join("+", Enumerable.Repeat("x", size)),
        "minus" => new string('-', size) + "1",
        "parentheses" => new string('(', size) + "1" + new string(')', size),
        _ => string.Concat(Enumerable.Repeat("-(", size)) + "1" + new string(')', size), // "-(-(1))"
    };

    /// <summary>
    /// Runs the evaluation on its own thread and waits for it, so the result is complete when read.
    /// An exception on that thread is not passed to the caller but ends the process.
    /// </summary>
    private static double OnSmallStack(Func<double> evaluate)
    {
        // NaN equals none of the expected values, so a result that was never assigned cannot pass.
        var result = double.NaN;
        var thread = new Thread(() => result = evaluate(), 256 * 1024);
        thread.Start();
        thread.Join();
        return result;
    }

    /// <summary>
    /// A Payment with no equation set still has a price: 150 at count 0 and 150 more for each
    /// further unlock.
    /// </summary>
    [Fact]
    public void Default_equation_prices_grow_by_150()
    {
        var page = new Page { payment = new Payment() };
        Assert.Equal(new double[] { 150, 300, 450 }, new[] { 0, 1, 2 }.Select(n => page.GetPaymentValue(n)));
    }

    [Fact]
    public void An_empty_list_is_written_and_read_exactly()
    {
        var text = DataReader.ToJson(new List<ItemProgress>(), "itemProgresses");
        Assert.Equal("{\"itemProgresses\":[]}", text);
        Assert.Empty(DataReader.FromJson<ItemProgress>(text));
        // ReadFile answers a missing file with an empty string, so this case is what lets a first
        // start read as an empty list.
        Assert.Empty(DataReader.FromJson<ItemProgress>(string.Empty));
    }

    [Fact]
    public void Lists_round_trip_through_the_file_in_the_written_shape()
    {
        using var f = new ShopFixture();
        var records = new List<ItemProgress>
        {
            new() { configId = 7, currentValue = 0.25, isUsed = true },
            new() { configId = -3, currentValue = 12, isUsed = false },
        };
        // The name carries no extension here, yet the file is expected at ItemFile, which ends in
        // .json.
        DataReader.WriteJsonListToFile(records, "itemProgresses", "ITEM_SAVE");

        var text = File.ReadAllText(f.ItemFile);
        Assert.StartsWith("{\"itemProgresses\":[{", text, StringComparison.Ordinal);
        Assert.EndsWith("}]}", text, StringComparison.Ordinal);
        Assert.Contains("},{", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", text, StringComparison.Ordinal); // written compactly
        // The order of the fields is part of the file format checked here, so reordering them in
        // ItemProgress breaks this test.
        Assert.True(text.IndexOf("configId", StringComparison.Ordinal) < text.IndexOf("currentValue", StringComparison.Ordinal)
            && text.IndexOf("currentValue", StringComparison.Ordinal) < text.IndexOf("isUsed", StringComparison.Ordinal));

        // Both spellings must reach the same file: the extension is added only when it is absent.
        foreach (var name in new[] { "ITEM_SAVE", "ITEM_SAVE.json" })
        {
            var back = DataReader.ReadJsonListFromFile<ItemProgress>(name);
            Assert.Equal(records.Select(r => (r.configId, r.currentValue, r.isUsed)), back.Select(r => (r.configId, r.currentValue, r.isUsed)));
        }
    }

    /// <summary>
    /// Has a text field so that the characters which separate records can also stand inside a
    /// value.
    /// </summary>
    public class Note
    {
        public int id;
        public string text = string.Empty;
    }

    /// <summary>
    /// Splitting on "},{" would cut the text "a},{b" in two. The rows also vary the outer
    /// whitespace, and the second swaps the fields of its last record.
    /// </summary>
    [Theory]
    [InlineData("{\"notes\":[{\"id\":1,\"text\":\"a},{b\"},{\"id\":2,\"text\":\"{[\"}]}\n  ")]
    [InlineData("  {\"notes\" : [ {\"id\":1,\"text\":\"a},{b\"} , {\"text\":\"{[\",\"id\":2} ] }")]
    public void The_reader_is_a_json_parser_not_a_text_splitter(string json)
    {
        var notes = DataReader.FromJson<Note>(json);
        Assert.Equal(new[] { (1, "a},{b"), (2, "{[") }, notes.Select(n => (n.id, n.text)));
    }

    [Fact]
    public void Missing_files_read_as_empty_or_none()
    {
        using var f = new ShopFixture();
        Assert.Equal(string.Empty, DataReader.ReadFile("ITEM_SAVE"));
        Assert.Empty(DataReader.ReadJsonListFromFile<ItemProgress>("ITEM_SAVE"));
        Assert.Null(DataReader.LoadXML<List<FakeCurrency>>(Path.Combine(f.Folder, "none.xml")));
        Assert.Contains(f.Engine.Log.Recent, l => l.Contains("none.xml is empty", StringComparison.Ordinal));
    }

    [Fact]
    public void Currencies_round_trip_as_xml()
    {
        using var f = new ShopFixture();
        // The folder "sub" does not exist yet, so saving has to create it.
        var path = Path.Combine(f.Folder, "sub", FakeGameManager.CurrenciesFileName);
        // The second entry leaves paymentType unset and is expected back as Coin, the default.
        var list = new List<FakeCurrency> { new() { paymentType = PaymentType.RV, quantity = 3 }, new() { quantity = 12.5 } };
        DataReader.SaveXML(path, list);
        var back = DataReader.LoadXML<List<FakeCurrency>>(path)!;
        Assert.Equal(new[] { (PaymentType.RV, 3.0), (PaymentType.Coin, 12.5) }, back.Select(c => (c.paymentType, c.quantity)));
        // No temporary file may stay beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Xml_with_a_document_type_is_refused()
    {
        var xml = "<?xml version=\"1.0\"?><!DOCTYPE l [<!ENTITY e SYSTEM \"file:///etc/passwd\">]>"
            + "<ArrayOfFakeCurrency><FakeCurrency><paymentType>Coin</paymentType><quantity>&e;</quantity></FakeCurrency></ArrayOfFakeCurrency>";
        // The entity points at a local file, so resolving it would pull that file's text into the
        // data. The serializer may wrap the reader's XmlException in its own, so both levels are
        // checked.
        var error = Record.Exception(() => DataReader.LoadXMLContent<List<FakeCurrency>>(xml));
        Assert.True(error is XmlException || error?.InnerException is XmlException, "got " + error);
    }

    /// <summary>
    /// Three kinds of damage: a text cut short, a list where an object is expected, and a word
    /// where a number is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"itemProgresses\":[{\"configId\":1,")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"itemProgresses\":[{\"configId\":\"one\"}]}")]
    public void A_damaged_progress_file_is_set_aside_and_the_shop_starts_afresh(string damaged)
    {
        using var f = new ShopFixture();
        File.WriteAllText(f.ItemFile, damaged);
        f.Shop.Initialize(ShopFixture.Structure(new[] { ShopFixture.Page(0) }), ShopFixture.Links((0, new[] { ShopFixture.Config(1, baseValue: 0.5) })));

        // The amount comes from baseValue, which shows that nothing of the damaged file was used.
        Assert.Equal(0.5, f.Shop.GetItems(0)[0].Amount);
        Assert.False(File.Exists(f.ItemFile));
        var kept = Assert.Single(Directory.GetFiles(f.Folder, "ITEM_SAVE.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.Contains(f.Engine.Log.Recent, l => l.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_progress_file_too_large_to_be_one_is_set_aside_without_being_read()
    {
        using var f = new ShopFixture();
        // Spaces keep the JSON valid, so only its size can cause the refusal: the text is 21 bytes
        // over the limit.
        File.WriteAllText(f.ItemFile, "{\"itemProgresses\":[" + new string(' ', DataReader.MaximumListFileBytes) + "]}");
        f.Shop.Initialize(ShopFixture.Structure(new[] { ShopFixture.Page(0) }), ShopFixture.Links((0, new[] { ShopFixture.Config(1, baseValue: 0.5) })));

        Assert.Equal(0.5, f.Shop.GetItems(0)[0].Amount);
        Assert.Single(Directory.GetFiles(f.Folder, "ITEM_SAVE.json.damaged-*"));
        Assert.Contains(f.Engine.Log.Recent, l => l.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_pipe_in_place_of_a_data_file_is_refused_instead_of_waited_on()
    {
        using var f = new ShopFixture();
        var pipe = Path.Combine(f.Folder, "pipe.xml");
        // Needs the mkfifo command on the machine that runs the tests.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            await mk.WaitForExitAsync();
        }

        // Opening a pipe that has no writer blocks, so the read runs as a task and the time limit
        // turns a hang into a failure.
        var read = Task.Run(() => Record.Exception(() => DataReader.GetContentXMLFile(pipe)));
        Assert.IsType<IOException>(await read.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void Items_read_through_and_are_maxed_out_at_the_maximum_exactly()
    {
        var item = new Item(ShopFixture.Config(4, maxValue: 2), new ItemProgress { configId = 4, currentValue = 1.5 });
        Assert.False(item.IsMaxedOut);
        // Amount is a view of Progress.currentValue, so setting it changes the record that gets
        // saved.
        item.Amount = 2;
        Assert.True(item.IsMaxedOut);
        Assert.Equal(2, item.Progress.currentValue);
        Assert.Equal("id 4, name item 4, tags  baseValue 0, maxValue 2, enable True, currentValue 2, isUsed False", item.ToString());

        var custom = new ItemConfigCustom { id = 9, data = "red", tags = new List<Label> { Label.Top } };
        var copy = Assert.IsType<ItemConfigCustom>(custom.Copy());
        Assert.Equal((9, "red"), (copy.id, copy.data));
        // The copy shares the tag list with its source, so a tag added through one shows in the
        // other.
        Assert.Same(custom.tags, copy.tags);
    }
}
