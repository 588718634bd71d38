// Light that adds to the picture, for particles, trails and lines. Effects fade through the alpha of _TintColor.
#pragma tag RenderType Transparent
#pragma queue 3000
#pragma blend additive
#pragma cull off
#pragma depthwrite off
#pragma property _TintColor 1 1 1 1
#include "Surface.inc"

#pragma vertex
void main() { surfaceVertex(); }
#pragma fragment
uniform vec4 _TintColor;

void main()
{
    vec4 color = surfaceColor() * _TintColor;
    fragColor = vec4(color.rgb, saturate(color.a));
}
