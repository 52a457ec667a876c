/*
 * Blends each new frame time into a running average and writes it to a label looked up once at
 * start.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// Shows the smoothed frame time and rate in the UI text on `text`.
public class FPSDisplay : Behaviour
{
    const float Smoothing = 0.1f;

    public SceneObject? text;

    float deltaTime;
    Text? _text;

    protected override void OnStarted() => _text = text?.GetComponent<Text>();

    protected override void OnUpdate()
    {
        var label = _text ?? throw new InvalidOperationException($"'{Name}' needs a UI text on its {nameof(text)} object");
        // Moves a tenth of the way to the newest frame time: 0.020 followed by a 0.030 frame gives
        // 0.021, shown as 21.0 ms (48 fps).
        deltaTime += (Clock.DeltaTime - deltaTime) * Smoothing;
        label.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
    }
}
