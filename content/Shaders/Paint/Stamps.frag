#version 330
// A batch of brush stamps drawn over the work texture. The blend stage does the mixing, so
// overlapping stamps compose in draw order without reading the target: the colour keywords write
// (colour, k * alpha) for the usual alpha blend; the alpha-only keyword and the eraser give the
// target's weight 1 - k in the second output (dual-source blending). The eraser paints in two
// passes: its stamps' coverage adds up in a texture of its own, then one quad mixes the work texture
// towards the blank canvas by it.
in vec2 fragTexCoord;
flat in vec4 stampColor;
flat in vec4 stampData;
uniform sampler2D _MaskTex;   // region ids as they lie on screen: low byte red, high byte green
uniform sampler2D _BgTex;     // the blank canvas
uniform sampler2D _CoverTex;  // the eraser's coverage, in alpha
uniform sampler2D _Brush;     // the stamp shape in alpha
uniform vec4 _ScreenParams;   // the work texture's size in pixels
layout(location = 0, index = 0) out vec4 finalColor;
layout(location = 0, index = 1) out vec4 blendWeight;

float regionId(vec4 m)
{
    if (m.a < 0.5) return 0.0;
    return (floor(m.r * 255.0 + 0.5) + 256.0 * floor(m.g * 255.0 + 0.5)) / 255.0;
}

void main()
{
#if defined(TINTWELL_ERASER_APPLY)
    // The blank canvas and the coverage lie texel on pixel: fetched, not filtered.
    ivec2 texel = ivec2(gl_FragCoord.xy);
    float cover = texelFetch(_CoverTex, texel, 0).a;
    vec4 blank = texelFetch(_BgTex, texel, 0);
    finalColor = vec4(blank.rgb, blank.a * cover);
    blendWeight = vec4(cover);
    return;
#endif
    vec2 canvasUv = gl_FragCoord.xy / _ScreenParams.xy;
    float id = regionId(texture(_MaskTex, canvasUv));
    if (id < stampData.x || id > stampData.y) discard;
    vec4 brush = texture(_Brush, fragTexCoord);
    float k = brush.a;
    blendWeight = vec4(k);
#if defined(TINTWELL_ERASER_COVERAGE)
    finalColor = vec4(k);
    return;
#endif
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
