using Hemline.Platform;
using Hemline.Platform.Text;

namespace Hemline.Game.Flow;

/// <summary>The language a player picked in the settings, stored with the progress; picking one switches every
/// text at once. One per engine.</summary>
public sealed class LanguageOption
{
    public const string LANGUAGE_KEY = "Language";

    private readonly Engine engine;

    private LanguageOption(Engine engine) => this.engine = engine;

    public static LanguageOption Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Shared(e => new LanguageOption(e));
    }

    /// <summary>The code stored by the picker, or null when the player never picked one.</summary>
    public string? Stored
    {
        get
        {
            var code = engine.Prefs.GetString(LANGUAGE_KEY, "");
            return code.Length == 0 ? null : code;
        }
    }

    public TextTable Current => engine.Texts.Current;

    /// <summary>Switches to <paramref name="code"/> and stores it; false for a language the game does not have.</summary>
    public bool Choose(string code)
    {
        if (!engine.Texts.Use(code))
        {
            return false;
        }

        engine.Prefs.SetString(LANGUAGE_KEY, engine.Texts.Current.Code);
        engine.Events.Raise(default(PlayerOptionsChanged));
        return true;
    }

    /// <summary>Chooses the language <paramref name="step"/> places on in the list (wrapping), as the picker's arrows do.</summary>
    public void Step(int step)
    {
        var all = engine.Texts.Languages;
        if (all.Count == 0)
        {
            return;
        }

        var at = 0;
        for (var i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], engine.Texts.Current))
            {
                at = i;
            }
        }

        Choose(all[(((at + step) % all.Count) + all.Count) % all.Count].Code);
    }
}
