using Hemline.Platform.Text;

namespace Hemline.Platform.Tests.Text;
public class LanguageChoiceTests
{
    private static readonly string[] Shipped = ["en", "de", "fr", "es", "pt-BR", "it", "tr"];

    [Theory]
    // LC_ALL, LC_MESSAGES, LANG → the language; null: English by default
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, "de_AT", "de")]
    [InlineData("fr_CA.UTF-8", null, "de_DE.UTF-8", "fr")] // LC_ALL wins
    [InlineData("", "es_MX.UTF-8", "de_DE", "es")] // an empty variable counts as unset
    [InlineData(null, "pt_PT.UTF-8", null, "pt-BR")] // the one Portuguese shipped
    [InlineData(null, null, "pt_BR.utf8", "pt-BR")]
    [InlineData(null, null, "tr_TR.UTF-8@euro", "tr")]
    [InlineData(null, null, "it", "it")]
    [InlineData(null, null, "C.UTF-8", null)]
    [InlineData(null, null, "POSIX", null)]
    [InlineData("ja_JP.UTF-8", null, "de_DE.UTF-8", null)] // the locale that decides is one the game lacks
    [InlineData(null, null, null, null)]
    [InlineData(null, null, "../../etc", null)]
    public void The_first_locale_variable_set_decides(string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageChoice.FromEnvironment(n => env[n], Shipped));
    }

    [Theory]
    [InlineData("it", "de", "fr_FR", "it")] // the command line first
    [InlineData(null, "de", "fr_FR", "de")] // then the player's own choice
    [InlineData(null, null, "fr_FR", "fr")] // then the system
    [InlineData("xx", "tr", "fr_FR", "tr")] // a code the game lacks is passed over
    [InlineData(null, "pt-br", null, "pt-BR")]
    [InlineData(null, null, "ko_KR", "en")]
    public void The_command_line_beats_the_stored_choice_which_beats_the_system(string? asked, string? stored, string? lang, string expected)
        => Assert.Equal(expected, LanguageChoice.Decide(asked, stored, n => n == "LANG" ? lang : null, Shipped));
}
