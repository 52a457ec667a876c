/*
 * Checks the text pipeline from markup to measured lines. Parsing turns tags into styled runs,
 * right-to-left text is shaped into visual order, and layout splits lines into segments, each with
 * the font face that draws it. The last tests load glyph atlases directly and compare their
 * advances with those the layout uses. Right-to-left text is written as escapes to keep its
 * logical order readable.
 */
namespace Engine.UI.Tests;

public sealed class TextTests
{
    static readonly Color Base = Color.White;

    [Fact]
    public void Rich_text_tags_become_runs_and_nest()
    {
        // Closing a tag restores what was in force outside it: c is red at 40, while d is back at
        // 20 and still red. Bold stays on through the nested italic e.
        var runs = RichText.Parse("a<color=red>b<size=40>c</size><b>d<i>e</i></b></color><color=#00FF00>f</color>", Base, 20);
        Assert.Equal(
            [
                new TextRun("a", Base, 20, false, false),
                new TextRun("b", Color.Red, 20, false, false),
                new TextRun("c", Color.Red, 40, false, false),
                new TextRun("d", Color.Red, 20, true, false),
                new TextRun("e", Color.Red, 20, true, true),
                new TextRun("f", new Color(0, 1, 0), 20, false, false),
            ], runs);
    }

    /// <summary>
    /// Strip drops the tags the parser accepts and leaves the rest as typed. A size below zero is
    /// refused and stays visible, while a closing tag with nothing open disappears.
    /// </summary>
    [Theory]
    [InlineData("1 < 2", "1 < 2")]                  // a lone bracket is text
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x")]   // an unknown colour stays literal; the stray close drops
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<u>x</u>", "<u>x</u>")]            // unknown tags stay
    [InlineData("</b>x", "x")]
    public void Malformed_or_unknown_tags_stay_as_text(string input, string shown) =>
        Assert.Equal(shown, RichText.Strip(input));

    /// <summary>
    /// Letters first take the form their neighbours call for, then the order is reversed. In salam
    /// the seen becomes initial, lam and alef merge into one final ligature, and the meem stands
    /// alone because alef does not join onward, so four letters give three characters.
    /// </summary>
    [Theory]
    [InlineData("\u0645\u0631\u062D\u0628\u0627", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]            // marhaba: joined, then reversed
    [InlineData("\u0644\u0627", "\uFEFB")]                                                    // lam-alef ligature
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEE1\uFEFC\uFEB3")]                            // salam: the ligature joins the seen
    [InlineData("\u0639\u0645\u0631 12", "12 \uFEAE\uFEE4\uFECB")]                            // a number stays left to right
    [InlineData("\u05E9\u05DC\u05D5\u05DD", "\u05DD\u05D5\u05DC\u05E9")]                      // Hebrew: reversed, no joining
    [InlineData("abc \u05D0\u05D1 def", "abc \u05D1\u05D0 def")]                              // a Hebrew word inside English
    [InlineData("\u0645 (1)", "(1) \uFEE1")]                                                  // brackets mirror in right-to-left text
    public void Arabic_and_Hebrew_are_shaped_into_visual_order(string logical, string visual) =>
        Assert.Equal(visual, RtlText.ToVisual(logical));

    [Fact]
    public void A_layout_wraps_at_spaces_and_measures_with_the_fonts()
    {
        var font = UIFonts.ForLanguage("en");
        var one = TextLayout.Build("hello", new(font, 40, Base));
        float hello = one.Size.X;
        Assert.InRange(hello, 80, 140);

        // Room for 2.2 words takes two words and the space between them but not a third. The space
        // at the break belongs to neither line, and the height is exactly two single lines.
        var wrapped = TextLayout.Build("hello hello hello", new(font, 40, Base, WrapWidth: hello * 2.2f));
        Assert.Equal(["hello hello", "hello"], wrapped.Lines.Select(l => l.VisualText));
        Assert.Equal(2 * one.Size.Y, wrapped.Size.Y, 3);
    }

    [Fact]
    public void A_layout_draws_each_script_with_a_font_that_has_it()
    {
        var layout = TextLayout.Build("Ciao \u0645\u0631\u062D\u0628\u0627 \u4F60\u597D \uD55C", new(UIFonts.ForLanguage("it"), 30, Base));
        // Blank segments are left out of the face names. No name is expected for the Korean
        // syllable; the last check just requires that every segment found a face.
        var faces = layout.Lines.Single().Segments.Where(s => s.Text.Trim().Length > 0).Select(s => s.Face!.Name).Distinct().ToList();
        Assert.Contains("DejaVuSans", faces);
        Assert.Contains("NotoSansArabic-Regular", faces);
        Assert.Contains("WenQuanYiMicroHei", faces);
        Assert.All(layout.Lines.Single().Segments, s => Assert.NotNull(s.Face));
    }

    [Fact]
    public void Bold_runs_use_the_bold_face()
    {
        var layout = TextLayout.Build("a<b>b</b>", new(UIFonts.ForLanguage("en"), 30, Base));
        // A change of weight starts a new segment, so one line holds two faces in reading order.
        Assert.Equal(["DejaVuSans", "DejaVuSans-Bold"], layout.Lines[0].Segments.Select(s => s.Face!.Name));
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("zh")]
    [InlineData("ar")]
    public void A_no_break_space_advances_like_a_space_and_does_not_wrap(string language)
    {
        var font = new TextLayout.Settings(UIFonts.ForLanguage(language), 40, Base);
        float Width(string text) => TextLayout.Build(text, font).Size.X;
        // The width of a space, found by subtraction, so that the letters around it cancel out.
        float space = Width("Oui !") - Width("Oui!");
        Assert.True(space > 5, $"a space advances {space}");
        Assert.Equal(space, Width("Oui\u00A0!") - Width("Oui!"), 3);

        // One greeting fits in this width and two do not. The break must fall on the ordinary
        // space, leaving each no-break space inside its line.
        var wrapped = TextLayout.Build("Oui\u00A0! Oui\u00A0!", font with { WrapWidth = Width("Oui !") * 1.5f });
        Assert.Equal(["Oui\u00A0!", "Oui\u00A0!"], wrapped.Lines.Select(l => l.VisualText));

        // The glyph atlas the text is drawn with advances the pen the same way (it is sized by the
        // face's ascent-to-descent box, as the text draws it, and has whole-pixel advances).
        var face = font.Font.Pick(0xA0, false, false)!;
        var drawn = Engine.Rendering.Font.LoadFile(face.Path, 48, Engine.Rendering.Font.DefaultCodepoints.Where(face.Has));
        // The baked font is an engine object, destroyed in the finally block even when an
        // assertion fails.
        try
        {
            float box = 40 * (face.Ascent - face.Descent);
            Assert.Equal(drawn.Advance(' ', box), drawn.Advance(0xA0, box), 3);
            // Within the one atlas pixel the whole-pixel advance may lose.
            Assert.InRange(drawn.Advance(0xA0, box), face.Advance(' ', 40) - box / 48, face.Advance(' ', 40) + 0.01f);
        }
        finally { EngineObject.DestroyImmediate(drawn); }
    }

    /// <summary>
    /// Two of the three characters have no ink and the third is narrow, so little width is needed.
    /// The atlas must still be a full row high: at least 20, 52 and 204 pixels for these sizes.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(200)]
    public void A_font_of_a_few_blank_or_narrow_characters_gets_an_atlas_a_row_high(int baseSize)
    {
        var font = Engine.Rendering.Font.LoadFile(Path.Combine(UIFonts.Folder, "DejaVuSans.ttf"), baseSize, [' ', 0xA0, 'i']);
        try
        {
            Assert.True(font.Atlas.Height >= baseSize + 4, $"atlas {font.Atlas.Width} x {font.Atlas.Height} for {baseSize} px glyphs");
            Assert.True(font.HasCharacter('i') && font.HasCharacter(0xA0));
            // A private-use character that was not in the requested list, so the font must not
            // claim it.
            Assert.False(font.HasCharacter(0xE000));
            Assert.Equal(font.Advance(' ', 40), font.Advance(0xA0, 40), 3);
        }
        finally { EngineObject.DestroyImmediate(font); }
    }
}
