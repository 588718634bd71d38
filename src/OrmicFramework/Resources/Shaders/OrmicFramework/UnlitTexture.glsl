// A texture as it is: no light, no fog.
#pragma tag RenderType Opaque
#include "Surface.inc"

#pragma vertex
void main() { surfaceVertex(); }
#pragma fragment
void main() { fragColor = vec4(surfaceColor().rgb, 1.0); }
