#version 330
// One brush stamp: the previous canvas, with the brush footprint blended towards the control colour
// (or back towards the blank canvas for the eraser) on fragments whose region id is in range.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;   // the previous canvas
uniform sampler2D _MaskTex;   // region ids as they lie on screen: low byte red, high byte green
uniform sampler2D _BgTex;     // the blank canvas
uniform sampler2D _Brush;     // the stamp shape in alpha
uniform vec4 _BrushScale;     // stamp size as fractions of the width and height
uniform float _BrushRotate;   // degrees
uniform vec4 _PaintUV;        // stamp centre as fractions of the width and height
uniform vec4 _ControlColor;
uniform float _IDMaskMin;     // allowed ids, as id / 255
uniform float _IDMaskMax;
uniform float _isEraser;
out vec4 finalColor;

float regionId(vec4 m)
{
    if (m.a < 0.5) return 0.0;
    return (floor(m.r * 255.0 + 0.5) + 256.0 * floor(m.g * 255.0 + 0.5)) / 255.0;
}

vec4 brushAt(vec2 uv)
{
    if (_BrushScale.x <= 0.0 || _BrushScale.y <= 0.0) return vec4(0.0);
    // Dividing by the scale gives square units, so turning the stamp never stretches it.
    vec2 local = (uv - _PaintUV.xy) / _BrushScale.xy;
    float a = radians(_BrushRotate);
    float c = cos(a), s = sin(a);
    vec2 p = vec2(c * local.x + s * local.y, -s * local.x + c * local.y) + 0.5;
    if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0) return vec4(0.0);
    return texture(_Brush, p);
}

void main()
{
    vec4 canvas = texture(_MainTex, fragTexCoord);
    float id = regionId(texture(_MaskTex, fragTexCoord));
    float inside = (id >= _IDMaskMin && id <= _IDMaskMax) ? 1.0 : 0.0;
    vec4 brush = brushAt(fragTexCoord);
    float k = brush.a * inside;
    if (_isEraser > 0.5)
    {
        finalColor = mix(canvas, texture(_BgTex, fragTexCoord), k);
        return;
    }
#if defined(TINTWELL_COLOR_BLEND_USE_BRUSH)
    finalColor = mix(canvas, vec4(brush.rgb, 1.0), k);
#elif defined(TINTWELL_COLOR_BLEND_NEUTRAL)
    finalColor = mix(canvas, vec4(_ControlColor.rgb * brush.rgb, 1.0), k * _ControlColor.a);
#elif defined(TINTWELL_COLOR_BLEND_ALPHA_ONLY)
    finalColor = vec4(canvas.rgb, mix(canvas.a, _ControlColor.a, k));
#else
    finalColor = mix(canvas, vec4(_ControlColor.rgb, 1.0), k * _ControlColor.a);
#endif
}
