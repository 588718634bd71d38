#pragma tag RenderType Opaque
#include "Surface.inc"

#pragma pass Forward
#pragma vertex
void main() { surfaceVertex(); }
#pragma fragment
void main()
{
    vec4 color = surfaceColor();
    fragColor = vec4(applyFog(color.rgb, vPosition), color.a);
}

#include "SurfaceDepthPass.inc"
