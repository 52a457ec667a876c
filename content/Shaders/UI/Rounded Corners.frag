#version 330
// A UI graphic with rounded corners, anti-aliased over one pixel. The texture coordinate, taken
// within the sprite's UV rectangle _OuterUV, places the fragment in the rect (origin at its centre,
// half size _halfSize.xy). The shape is the rect, cut by a diagonal rectangle (_rect2props: centre
// xy, half extents zw along (1,-1) and (1,1)) whose sides join each corner's two tangent points,
// with each corner's circle added back. Radii _r: x top-left, y top-right, z bottom-right,
// w bottom-left, as UIRoundedCorners.RecalculateProps lays out the diagonal rectangle.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _OuterUV;
uniform vec4 _halfSize;
uniform vec4 _r;
uniform vec4 _rect2props;
out vec4 finalColor;

// Signed distance to a centred box: negative inside.
float box(vec2 p, vec2 extent)
{
    vec2 d = abs(p) - extent;
    return length(max(d, 0.0)) + min(max(d.x, d.y), 0.0);
}

float corner(vec2 p, vec2 centre, float radius)
{
    return length(p - centre) - radius;
}

void main()
{
    vec2 hs = _halfSize.xy;
    vec2 t = (fragTexCoord - _OuterUV.xy) / max(_OuterUV.zw - _OuterUV.xy, vec2(1e-6));
    vec2 p = (t - 0.5) * 2.0 * hs;

    const float k = 0.70710678;
    vec2 q = p - _rect2props.xy;
    float diagonal = box(vec2(dot(q, vec2(k, -k)), dot(q, vec2(k, k))), _rect2props.zw);
    float circles = min(
        min(corner(p, vec2(-hs.x + _r.x, hs.y - _r.x), _r.x), corner(p, vec2(hs.x - _r.y, hs.y - _r.y), _r.y)),
        min(corner(p, vec2(hs.x - _r.z, -hs.y + _r.z), _r.z), corner(p, vec2(-hs.x + _r.w, -hs.y + _r.w), _r.w)));
    float d = max(box(p, hs), min(diagonal, circles));

    // One pixel of the rect's units, however the canvas scales it.
    float pixel = max(length(vec2(dFdx(p.x), dFdy(p.y))) * 0.70710678, 1e-4);
    float alpha = clamp(0.5 - d / pixel, 0.0, 1.0);
    vec4 c = texture(_MainTex, fragTexCoord) * fragColor;
    finalColor = vec4(c.rgb, c.a * alpha);
}
