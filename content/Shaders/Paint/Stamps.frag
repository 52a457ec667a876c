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
uniform float _isGlitter;     // tool effects, one at most (the stamp's own hue is stampData.z)
uniform float _isRainbow;
uniform float _isTexture;
uniform sampler2D _PaintTex;  // the texture tool's pattern, tiled in canvas pixels
layout(location = 0, index = 0) out vec4 finalColor;
layout(location = 0, index = 1) out vec4 blendWeight;

float regionId(vec4 m)
{
    if (m.a < 0.5) return 0.0;
    return (floor(m.r * 255.0 + 0.5) + 256.0 * floor(m.g * 255.0 + 0.5)) / 255.0;
}

// Fixed per canvas pixel, so stamping a pixel again gives it the same sparkle.
float pixelNoise(ivec2 p)
{
    uint h = uint(p.x) * 1973u + uint(p.y) * 9277u + 26699u;
    h = (h ^ (h >> 13u)) * 1274126177u;
    h ^= h >> 16u;
    return float(h & 0xFFFFu) / 65535.0;
}

vec3 hsv(vec3 c)
{
    vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
    vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
    vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
    float d = q.x - min(q.w, q.y);
    return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + 1e-10)), d / (q.x + 1e-10), q.x);
}

vec3 rgb(vec3 c)
{
    vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
    return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
}

// The colour a stamp lays down at this pixel. Effect colours are whole 8-bit steps: blended over
// themselves they stay exactly what they were.
vec4 effectColour(vec4 colour, ivec2 pixel)
{
    if (_isGlitter > 0.5)
    {
        float n = pixelNoise(pixel);
        vec3 c = colour.rgb * (0.75 + 0.5 * n);
        if (n > 0.96) c = mix(c, vec3(1.0), 0.7);
        return vec4(floor(clamp(c, 0.0, 1.0) * 255.0 + 0.5) / 255.0, colour.a);
    }
    if (_isRainbow > 0.5)
    {
        // A dull colour still shows a rainbow.
        vec3 h = hsv(colour.rgb);
        return vec4(floor(rgb(vec3(stampData.z, max(h.y, 0.6), max(h.z, 0.6))) * 255.0 + 0.5) / 255.0, colour.a);
    }
    if (_isTexture > 0.5)
        return texelFetch(_PaintTex, pixel % textureSize(_PaintTex, 0), 0);
    return colour;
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
    // Glitter covers a pixel wholly or not at all: blended in 8 bits, a partial cover of a
    // sparkle over itself can move it a unit, and a pixel stamped again must stay as it is.
    if (_isGlitter > 0.5) k = step(0.5, k);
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
    vec4 paint = effectColour(stampColor, ivec2(gl_FragCoord.xy));
    finalColor = vec4(paint.rgb, k * paint.a);
#endif
}
