/*
 * Checks how LocalizedString and ButtonBase write translated text into Text components. The tests
 * set up the tables and the device language, create the manager where one is wanted, build labels
 * with the helpers, and step the host once so that the components fill them. After that first
 * fill, a language change reaches a string through the manager without another step. The two
 * components differ when there is no text: a string shows nothing, a button its placeholder.
 */
using Engine;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests.Localization;

public sealed class LocalizedStringTests : TableFixture
{
    /// <summary>
    /// Sets the alignment explicitly, because the Arabic test compares it before and after the
    /// component has worked on it.
    /// </summary>
    Text Label(SceneObject parent, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var o = new SceneObject("Label", parent.Transform);
        o.AddComponent<RectTransform>();
        var t = o.AddComponent<Text>();
        t.Alignment = alignment;
        return t;
    }

    /// <summary>
    /// Puts the component on an object of its own and links the labels by reference, so either side
    /// can be destroyed alone. No step is made here, which leaves the caller time to set the other
    /// options before the first fill.
    /// </summary>
    LocalizedString Localized(string key, params Text[] texts)
    {
        var o = new SceneObject("Localized");
        var s = o.AddComponent<LocalizedString>();
        s.Key = key;
        s.Texts = texts;
        return s;
    }

    [Fact]
    public void A_localized_string_puts_the_line_break_before_the_upper_cased_prefix_text_and_suffix()
    {
        AppTable(Locale("it", "hello=ciao"));
        App.LanguageSetting = SystemLanguage.Italian;
        Manager();
        var root = new SceneObject("Root");
        var a = Label(root);
        var b = Label(root);
        var s = Localized("hello", a, b);
        s.prefix = "[";
        s.suffix = "]";
        s.ToUpper = true;
        s.NewLine = true;
        host.Step();
        // Both linked labels get the same value: the prefix, the upper-cased text and the suffix,
        // with the line break in front of it all.
        Assert.Equal(["\n[CIAO]", "\n[CIAO]"], new[] { a.Value, b.Value });
        Assert.Equal([false, false], new[] { a.RightToLeft, b.RightToLeft });
        Assert.Equal(TextAnchor.MiddleLeft, a.Alignment);
    }

    [Theory]
    [InlineData(true, TextAnchor.UpperLeft, TextAnchor.UpperRight)]
    [InlineData(true, TextAnchor.MiddleCenter, TextAnchor.MiddleRight)]
    [InlineData(false, TextAnchor.LowerLeft, TextAnchor.LowerLeft)]
    public void Arabic_reads_right_to_left_and_is_aligned_right_when_auto_alignment_is_on(bool autoAlignment, TextAnchor before, TextAnchor after)
    {
        AppTable(Locale("ar", "hello=مرحبا"), Locale("en", "hello=Hello"));
        App.LanguageSetting = SystemLanguage.Arabic;
        Manager();
        var text = Label(new SceneObject("Root"), before);
        // Auto alignment changes only the horizontal part: UpperLeft becomes UpperRight and
        // MiddleCenter becomes MiddleRight. With it off the alignment stays, yet the text is still
        // marked as right to left.
        Localized("hello", text).autoAlignment = autoAlignment;
        host.Step();
        // The value keeps the logical order of the table, neither reversed nor shaped.
        Assert.Equal("مرحبا", text.Value);
        Assert.True(text.RightToLeft);
        Assert.Equal(after, text.Alignment);
    }

    [Fact]
    public void A_change_of_language_refreshes_the_text_and_a_destroyed_string_stops_listening()
    {
        AppTable(Locale("it", "hello=Ciao"), Locale("en", "hello=Hello"), Locale("es", "hello=Hola"));
        App.LanguageSetting = SystemLanguage.Italian;
        var manager = Manager();
        var text = Label(new SceneObject("Root"));
        var s = Localized("hello", text);
        host.Step();
        Assert.Equal("Ciao", text.Value);
        // No step follows, so the string must rewrite its text within the call.
        manager.ChangeLanguage();
        Assert.Equal("Hello", text.Value);
        // The label sits on another object and outlives the string, so a handler left behind would
        // show up as a changed text or as a logged error.
        EngineObject.DestroyImmediate(s.SceneObject);
        manager.ChangeLanguage();
        Assert.Equal("Hello", text.Value);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Without_a_localization_manager_a_string_is_empty_and_a_button_label_shows_the_placeholder()
    {
        // The key does exist in the table, so what the labels show comes from the missing manager
        // and not from a missing text.
        AppTable(Locale("en", "hello=Hello"));
        var text = Label(new SceneObject("Root"));
        Localized("hello", text).prefix = "";
        var button = new SceneObject("Button");
        button.AddComponent<RectTransform>();
        var label = Label(button);
        button.AddComponent<ButtonBase>().LocalizationKey = "hello";
        host.Step();
        Assert.Equal("", text.Value);
        Assert.Equal(ButtonBase.NoTextLabel, label.Value);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("hello", "Hello")]
    [InlineData("missing", "! NO LANG !")]
    public void A_button_fills_its_labels_with_the_key_text_or_the_placeholder(string key, string shown)
    {
        AppTable(Locale("en", "hello=Hello"));
        App.LanguageSetting = SystemLanguage.English;
        Manager();
        var button = new SceneObject("Button");
        button.AddComponent<RectTransform>();
        var label = Label(button);
        // The key is set after the component is added but before the first step, and the button
        // reads it in time.
        button.AddComponent<ButtonBase>().LocalizationKey = key;
        host.Step();
        // A key that is in no table gives the same placeholder as having no manager at all.
        Assert.Equal(shown, label.Value);
    }
}
