#version 330
// A batch of brush stamps drawn over the work texture. The blend stage does the mixing, so
// overlapping stamps compose in draw order without reading the target: the colour keywords write
// (colour, k * alpha) for the usual alpha blend; the alpha-only keyword and the eraser give the
// target's weight 1 - k in the second output (dual-source blending).
in vec2 fragTexCoord;
flat in vec4 stampColor;
flat in vec4 stampData;
uniform sampler2D _MaskTex;   // region ids as they lie on screen: low byte red, high byte green
uniform sampler2D _BgTex;     // the blank canvas
uniform sampler2D _Brush;     // the stamp shape in alpha
uniform vec4 _ScreenParams;   // the work texture's size in pixels
uniform float _isEraser;
layout(location = 0, index = 0) out vec4 finalColor;
layout(location = 0, index = 1) out vec4 blendWeight;

float regionId(vec4 m)
{
    if (m.a < 0.5) return 0.0;
    return (floor(m.r * 255.0 + 0.5) + 256.0 * floor(m.g * 255.0 + 0.5)) / 255.0;
}

void main()
{
    vec2 canvasUv = gl_FragCoord.xy / _ScreenParams.xy;
    float id = regionId(texture(_MaskTex, canvasUv));
    if (id < stampData.x || id > stampData.y) discard;
    vec4 brush = texture(_Brush, fragTexCoord);
    float k = brush.a;
    blendWeight = vec4(k);
    if (_isEraser > 0.5)
    {
        vec4 bg = texture(_BgTex, canvasUv);
        finalColor = vec4(bg.rgb, bg.a * k);
        return;
    }
#if defined(TINTWELL_COLOR_BLEND_USE_BRUSH)
    finalColor = vec4(brush.rgb, k);
#elif defined(TINTWELL_COLOR_BLEND_NEUTRAL)
    finalColor = vec4(stampColor.rgb * brush.rgb, k * stampColor.a);
#elif defined(TINTWELL_COLOR_BLEND_ALPHA_ONLY)
    finalColor = vec4(0.0, 0.0, 0.0, stampColor.a * k);
#else
    finalColor = vec4(stampColor.rgb, k * stampColor.a);
#endif
}
