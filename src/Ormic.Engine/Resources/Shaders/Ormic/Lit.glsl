#pragma tag RenderType Opaque
#pragma property _EmissionColor 0 0 0 0
#pragma property _Gloss 0
#include "Surface.inc"

#pragma pass Forward
#include "Lighting.inc"
uniform vec3 _EmissionColor;
uniform float _Gloss;

#pragma vertex
void main() { surfaceVertex(); }

#pragma fragment
void main()
{
    vec4 color = surfaceColor();
    vec3 normal = normalize(gl_FrontFacing ? vNormal : -vNormal);
    vec3 light = lightAt(vPosition, normal, vUv.zw);
    vec3 halfway = normalize(normalize(_CameraPosition - vPosition) + _MainLightDirection);
    float shine = saturate(dot(normal, halfway));
    shine = _Gloss * shine / (48.0 - 47.0 * shine);
    fragColor = vec4(applyFog((color.rgb + shine) * light + _EmissionColor, vPosition), color.a);
}

#include "SurfaceDepthPass.inc"
