/*
 * Loads templates whose component members point at other objects by path, then checks where those
 * links lead. Open wraps one template and a small texture in a pack, and the Linker component
 * offers a member for each kind of link: a transform, a whole object, a component, a texture, and
 * records in an array and a list. The first test instantiates the template and compares links with
 * the copy's own objects; the second expects loading to fail with a logged reason.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using static PackFixtures;

/// Template members that name objects of the template itself, app resources and records: each
/// copy's links point into that copy, and a name the template does not hold is refused by name.
public sealed class TemplateLinkTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TemplateLinkTests()
    {
        AudioSystem.ForceSilent = true;
        PackTemplates.Allow<SpriteRenderer>();
        // Linker is defined only for these tests, and a template may name it only once it is on
        // the allow-list.
        PackTemplates.Allow<Linker>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A plain record inside a component, not a component itself; links in its members must be
    /// resolved too.
    /// </summary>
    [Serializable]
    public sealed class Step
    {
        public Transform? at;
        public SpriteRenderer? look;
        public float seconds;
    }

    public sealed class Linker : Behaviour
    {
        /// <summary>
        /// The member's type decides what a link yields: the transform at the path, the object
        /// itself, or a component found on that object.
        /// </summary>
        public Transform? target;
        public SceneObject? whole;
        public Step[] steps = [];
        public List<Step> more = [];
        public Texture2D? picture;
    }

    /// <summary>
    /// Takes an anonymous object that becomes the template's JSON, stored as "thing" beside the
    /// texture "dot" that picture members can name.
    /// </summary>
    ContentPack Open(object template)
    {
        var w = new PackWriter("oceano");
        w.Add("dot", PackEntryKind.Texture, Png(2, 2, new Color32(9, 9, 9, 255)), ".png");
        w.AddJson("thing", PackEntryKind.Template, template);
        var file = Path.Combine(host.DataPath, "oceano");
        File.WriteAllBytes(file, w.ToBytes());
        return ContentPack.Open(file);
    }

    [Fact]
    public void Links_reach_the_templates_own_objects_in_every_copy_records_included_and_the_tag_is_kept()
    {
        // The @ only lets C# use a keyword as a name, so the JSON key is "object". Its value is a
        // path of child names below the template's root, such as "Arm/Hand".
        var pack = Open(new
        {
            name = "thing", tag = "Ghianda",
            components = new object[]
            {
                new { type = "SpriteRenderer" },
                new
                {
                    type = "Linker", target = new { @object = "Arm/Hand" }, whole = new { @object = "" }, picture = "dot",
                    steps = new[] { new { at = new { @object = "Arm" }, look = new { @object = "" }, seconds = 2f } },
                    more = new[] { new { at = new { @object = "Arm/Hand" }, seconds = 3f } },
                },
            },
            children = new[] { new { name = "Arm", children = new[] { new { name = "Hand" } } } },
        });
        var template = pack.LoadAsset<SceneObject>("thing")!;
        Assert.Equal("Ghianda", template.Tag);
        var copy = EngineObject.Instantiate(template);
        var l = copy.GetComponent<Linker>()!;
        var hand = copy.Transform.Find("Arm/Hand");
        Assert.NotNull(hand);
        // Sameness with the copy's own hand is the point: a link still aimed at the template would
        // have the right name but be another object.
        Assert.Same(hand, l.target);
        Assert.Same(copy, l.whole);
        Assert.Same(copy.Transform.Find("Arm"), l.steps[0].at);
        Assert.Same(copy.GetComponent<SpriteRenderer>(), l.steps[0].look);
        Assert.Equal(2f, l.steps[0].seconds);
        // The list holds exactly one record, with its link resolved just as in the array.
        Assert.Same(hand, Assert.Single(l.more).at);
        Assert.NotNull(l.picture);
        Assert.Equal("Ghianda", copy.Tag);
    }

    /// <summary>
    /// The first path leads to no object. The second finds Arm, but look needs a SpriteRenderer and
    /// Arm has no components.
    /// </summary>
    [Theory]
    [InlineData("Arm/Foot", "'Arm/Foot', which the template does not hold")]
    [InlineData("Arm", "'Arm', which has no SpriteRenderer")]
    public void A_link_to_what_the_template_lacks_is_refused_naming_it(string path, string expected)
    {
        var pack = Open(new
        {
            name = "thing",
            components = new object[] { new { type = "Linker", steps = new[] { new { look = new { @object = path } } } } },
            children = new[] { new { name = "Arm" } },
        });
        // One broken link refuses the whole template; it is not loaded with that member left
        // empty.
        Assert.Null(pack.LoadAsset<SceneObject>("thing"));
        Assert.Contains(host.Logs, m => m.Type == LogType.Error && m.Text.Contains(expected));
    }
}
