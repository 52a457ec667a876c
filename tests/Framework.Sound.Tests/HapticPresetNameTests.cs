using Engine.Platform;
using PKG_Haptic;

namespace Karvo.Framework.Sound.Tests;

public sealed class HapticPresetNameTests : SoundFixture
{
    readonly RecordingHaptics library = new();

    public HapticPresetNameTests() => PlatformServices.Haptics = library;

    public override void Dispose()
    {
        PlatformServices.UseDesktop();
        base.Dispose();
    }

    // A value without a preset name reads as a number, which the library must not be handed.
    [Theory]
    [InlineData(42)]
    [InlineData(-7)]
    public void A_preset_value_without_a_name_plays_nothing(int value)
    {
        var manager = HapticManager.Instance;
        library.Calls.Clear();
        Assert.False(manager.PlayPreset((HapticPreset)value));
        Assert.DoesNotContain(library.Calls, c => c.StartsWith("preset"));
    }
}
