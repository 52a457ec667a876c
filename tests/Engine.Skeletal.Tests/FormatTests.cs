/*
 * Tests how skeleton JSON becomes SkeletonData, first directly through Parse and then through
 * Resources. A good file must give the expected bones, slots, attachments and animations, and a
 * broken one must be refused with a message that says where the mistake is. Parse reports by
 * throwing, while Resources.Load turns the same failure into null plus a logged error. The last
 * test redirects the static App.ContentPath to a temporary folder and has to put it back.
 */
using Engine.Hosting;

namespace Engine.Skeletal.Tests;

public sealed class FormatTests
{
    [Fact]
    public void A_skeleton_file_gives_bones_slots_attachments_and_animations()
    {
        var data = Fixture.Data();

        Assert.Equal("critter", data.Name);
        Assert.Equal(["root", "body", "arm"], data.Bones.Select(b => b.Name));
        var arm = data.FindBone("arm")!;
        // Same, not Equal: the parent is a link to the very bone in the list, not a name or a
        // copy.
        Assert.Same(data.FindBone("body"), arm.Parent);
        // The file gives the arm no y or scaleY, so these show the defaults 0 and 1.
        Assert.Equal((0.5f, 0f, 10f, 2f, 1f), (arm.X, arm.Y, arm.Rotation, arm.ScaleX, arm.ScaleY));
        Assert.Equal(["body", "arm", "eye"], data.Slots.Select(s => s.Name));
        var armSlot = data.FindSlot("arm")!;
        Assert.Equal("arm", armSlot.Attachment);
        Assert.Equal(("Critter/arm", 0.25f, -90f), (armSlot.Attachments["arm"].SpritePath, armSlot.Attachments["arm"].X, armSlot.Attachments["arm"].Rotation));
        // Sorted first, so the test does not depend on the order of the attachment keys.
        Assert.Equal(["open", "shut"], data.FindSlot("eye")!.Attachments.Keys.Order());
        Assert.Equal(["wave", "blink", "hop", "hold", "still"], data.Animations.Select(a => a.Name));
        // Wave ends with its rotate key at 1, later than its event at 0.3; hold takes its stated
        // duration of 2; still has no keys and gives 0.
        Assert.Equal([1f, 0.4f, 0.5f, 2f, 0f], data.Animations.Select(a => a.Duration));
        var hello = Assert.Single(data.FindAnimation("wave")!.Events);
        Assert.Equal(("hello", 0.3f, 7, 0.5f, "hi"), (hello.Name, hello.Time, hello.Int, hello.Float, hello.String));
    }

    /// <summary>
    /// Each case pairs a file holding one mistake with the part of the message that must name it.
    /// Bones may refer only to parents listed earlier, and key times must strictly rise. Keys and
    /// events are counted from 0, so times 1 and 0.5 are reported at "key 1", the second key.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [ """, "not valid JSON")]
    [InlineData("""{ "slots": [] }""", "has no 'bones'")]
    [InlineData("""{ "bones": [] }""", "at least one bone")]
    [InlineData("""{ "bones": [ { "name": "a", "parent": "torso" } ] }""", "bone 'a' names the parent 'torso', which is not defined before it")]
    [InlineData("""{ "bones": [ { "name": "a" }, { "name": "a" } ] }""", "bone 'a' is defined twice")]
    [InlineData("""{ "bones": [ { "name": "a", "x": "left" } ] }""", "bone 'a': 'x' must be a number")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "b" } ] }""", "slot 's' is on the bone 'b', which is not defined")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "attachment": "x" } ] }""", "slot 's' shows the attachment 'x', which it does not have")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "attachments": { "x": { } } } ] }""", "slot 's', attachment 'x' has no 'sprite'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "color": "red" } ] }""", "slot 's': 'color' must be \"#RRGGBB\"")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "z": { } } } } }""", "animation 'w' animates the bone 'z', which is not defined")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "spin": [] } } } } }""", "unknown timeline 'spin'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "animation 'w', bone 'a', rotate key 1 is not later than the key before it")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "rotate": [ { "time": 0, "curve": "wobbly" } ] } } } } }""", "unknown curve 'wobbly'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "rotate": [ { "time": 0, "curve": [2, 0, 0, 1] } ] } } } } }""", "x1 and x2 must lie in [0, 1]")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "animations": { "w": { "slots": { "s": { "attachment": [ { "name": "hat" } ] } } } } }""", "shows the attachment 'hat', which the slot does not have")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "duration": 0.5, "events": [ { "time": 1, "name": "e" } ] } } }""", "'duration' 0.5 is shorter than its last key at 1")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "events": [ { "time": 1 } ] } } }""", "animation 'w', event 0 has no 'name'")]
    public void A_broken_file_is_refused_with_what_is_wrong_and_where(string json, string message)
    {
        // Throws accepts exactly FormatException, so a JSON parser's own exception must be
        // converted before it leaves Parse.
        var e = Assert.Throws<FormatException>(() => SkeletonData.Parse(json, "bad"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Resources_load_skeleton_files_and_name_a_broken_one_in_the_log()
    {
        // The Guid gives each run its own folder, so runs side by side cannot meet.
        var content = Path.Combine(Path.GetTempPath(), "tessaly-skeleton-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost();
        // Kept for the finally block, since the path is static and outlives this test.
        var shipped = App.ContentPath;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "Resources", "Skeletons"));
            App.ContentPath = content;
            File.WriteAllText(Path.Combine(content, "Resources", "Skeletons", "Critter.skeleton.json"), Fixture.Json);
            File.WriteAllText(Path.Combine(content, "Resources", "Skeletons", "Broken.skeleton.json"), """{ "bones": [ { "name": "a", "parent": "b" } ] }""");

            var data = Resources.Load<SkeletonData>("Skeletons/Critter");
            Assert.NotNull(data);
            // The JSON has no name of its own; this one comes from the resource path, hence the
            // capital C.
            Assert.Equal("Critter", data.Name);
            // A second load must return the cached instance, not parse the file again.
            Assert.Same(data, Resources.Load<SkeletonData>("Skeletons/Critter"));

            // A broken file does not throw here: the caller gets null, and the log names both the
            // resource and the reason.
            Assert.Null(Resources.Load<SkeletonData>("Skeletons/Broken"));
            Assert.Contains(host.Errors, l => l.Text.Contains("'Skeletons/Broken'") && l.Text.Contains("names the parent 'b'"));
        }
        finally
        {
            // Runs even when an assertion fails. The path is restored before the folder goes, so
            // it does not point at a deleted directory.
            App.ContentPath = shipped;
            Directory.Delete(content, recursive: true);
        }
    }
}
