// Unlit, two-sided and blended: for sprites, particles and lines. A material's own blend mode makes it glow.
#pragma tag RenderType Transparent
#pragma queue 3000
#pragma blend alpha
#pragma cull off
#pragma depthwrite off
#include "Surface.inc"

#pragma vertex
void main() { surfaceVertex(); }
#pragma fragment
void main() { fragColor = surfaceColor(); }
