using System.Globalization;
using System.Runtime.CompilerServices;
using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>
/// The interface's texts in the language in force: the preference "Language" ("en" or "de") when it
/// holds one of those, else the language the desktop found in the system's locale
/// (<see cref="SystemLanguage"/>). English is the default.
/// </summary>
public static partial class Texts
{
    /// <summary>The languages, in the order the settings show them.</summary>
    // (Made on first use: the tables live in other files of this class, whose fields may start later.)
    public static IReadOnlyList<TextTable> All => Tables.All;

    // Made on first use, after the languages' own fields.
    private static class Tables
    {
        public static readonly TextTable[] All = [English, German];
    }

    /// <summary>Set by the desktop from the system's locale before the first scene; "en" when none matches.</summary>
    public static string SystemLanguage { get => EngineSlot<PerEngine>.Current.SystemLanguage; set => EngineSlot<PerEngine>.Current.SystemLanguage = value; }

    private sealed class PerEngine
    {
        public string SystemLanguage = "en";
    }

    // Each preferences store's stored value already warned about, so a bad one is named once.
    private static readonly ConditionalWeakTable<Prefs, StrongBox<string?>> warned = new();

    /// <summary>The texts of the calling engine's language.</summary>
    public static TextTable Now => For(Prefs.Current);

    /// <summary>The texts of the language <paramref name="prefs"/> choose.</summary>
    public static TextTable For(Prefs prefs) => ByCode(Language(prefs)) ?? English;

    /// <summary>The language code in force: the stored one when it is known, else the system's.</summary>
    public static string Language(Prefs prefs)
    {
        if (!prefs.HasString(PrefKeys.Language))
        {
            if (prefs.Store.TryGet(PrefKeys.Language, out var number)) Warn(prefs, "the number " + number.ToString(CultureInfo.InvariantCulture));
            return ByCode(SystemLanguage)?.Code ?? English.Code;
        }
        var stored = prefs.GetString(PrefKeys.Language, "");
        if (ByCode(stored) is { } known) return known.Code;
        Warn(prefs, Quoted(stored));
        return ByCode(SystemLanguage)?.Code ?? English.Code;
    }

    public static TextTable? ByCode(string code)
    {
        // Over the array itself: Texts.Now is read every frame, and an enumerator through the list's interface is garbage.
        foreach (var t in Tables.All)
            if (string.Equals(t.Code, code, StringComparison.OrdinalIgnoreCase)) return t;
        return null;
    }

    /// <summary>
    /// The language a locale setting names ("de_DE.UTF-8", "de", "en_GB"), or null for one we have
    /// no texts in, "C" and "POSIX". The desktop passes LC_ALL, LC_MESSAGES and LANG in that order.
    /// </summary>
    public static string? FromLocale(params string?[] settings)
    {
        foreach (var s in settings)
        {
            if (string.IsNullOrWhiteSpace(s)) continue;
            // The first setting that is there decides, as the C library reads them.
            var code = s.Split('_', '.', '@', '-')[0];
            return ByCode(code)?.Code;
        }
        return null;
    }

    /// <summary>A text with figures: {0}, {1} filled in with numbers written the same in every language.</summary>
    public static string Format(string text, params object[] figures) => string.Format(CultureInfo.InvariantCulture, text, figures);

    /// <summary>What the notice says about a link that could not be opened.</summary>
    public static string LinkNoticeLine(string url) =>
        Now.LinkFailed + (string.IsNullOrWhiteSpace(url) ? Now.NoneSet : url);

    private static void Warn(Prefs prefs, string value)
    {
        var box = warned.GetOrCreateValue(prefs);
        if (box.Value == value) return;
        box.Value = value;
        Debug.Current.Warn($"Setting {PrefKeys.Language} in prefs.json is {value}, not \"en\" or \"de\"; using the system's language ({ByCode(SystemLanguage)?.Code ?? English.Code}) instead");
    }

    private static string Quoted(string value) => "\"" + (value.Length > 20 ? value[..20] + "…" : value) + "\"";
}
