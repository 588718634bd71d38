// A softly banded character surface, with a hit flash, a dissolve, and a coat for ice and stone.
#pragma tag RenderType Opaque
#pragma keywords SHOW_ON DISSOLVEVALUE_ON
#pragma property _Hit 0                    // how much of the flash shows
#pragma property _HitCol 1 1 1 1
#pragma property _HitRange 2               // how far in from the rim it reaches; from 2 on it covers all
#pragma property _HitIntensity 1
#pragma property _DissolveThreshold 0      // from 0, whole, to 1, gone
#pragma property _DissolveColor 2 0.9 0.25 1
#pragma property _ScaleReciprocal 1        // the model's scale, which patterns make up for to keep their size
#pragma property _Coat 0 0 0 0             // a colour, and how much of the surface's own it replaces
#pragma property _Grain 0                  // how mottled the coat is
#pragma property _Gloss 0
#pragma property _RimColor 0 0 0 0
#include "Surface.inc"

uniform float _DissolveThreshold, _ScaleReciprocal;
varying vec3 vRest; // where the point was before skinning, so that patterns stay on it

#pragma vertex
void actorVertex()
{
    surfaceVertex();
    vRest = aPosition * _ScaleReciprocal;
}

#pragma fragment
float noise(vec3 point)
{
    vec3 share = smoothstep(0.0, 1.0, fract(point));
    vec4 corners = dot(floor(point), vec3(1, 57, 113)) + vec4(0, 57, 113, 170);
    vec4 edges = mix(fract(sin(corners) * 4375.85), fract(sin(corners + 1.0) * 4375.85), share.x);
    vec2 faces = mix(edges.xz, edges.yw, share.y);
    return mix(faces.x, faces.y, share.z);
}

// Drops what has dissolved, and returns 1 on the edge that is about to.
float dissolve()
{
#ifdef DISSOLVEVALUE_ON
    float left = 0.7 * noise(vRest * 7.0) + 0.3 * noise(vRest * 19.0) - _DissolveThreshold;
    if (left < 0.0 || _DissolveThreshold >= 1.0)
        discard;
    return _DissolveThreshold > 0.0 ? step(left, 0.05) : 0.0;
#else
    return 0.0;
#endif
}

#pragma pass Forward
#include "Lighting.inc"
uniform float _Hit, _HitRange, _HitIntensity, _Grain, _Gloss;
uniform vec4 _HitCol, _DissolveColor, _Coat, _RimColor;

#pragma vertex
void main() { actorVertex(); }

#pragma fragment
void main()
{
    float edge = dissolve();
    vec3 normal = normalize(vNormal), view = normalize(_CameraPosition - vPosition);
    float facing = saturate(dot(normal, view));

    vec3 color = surfaceColor().rgb;
    float mottle = 1.0 + _Grain * (noise(vRest * 9.0) + noise(vRest * 37.0) - 1.0);
    color = mix(color, _Coat.rgb * mix(0.55, 1.1, luminance(color)) * mottle, _Coat.a);

    float sun = smoothstep(-0.05, 0.3, dot(normal, _MainLightDirection)) * mainShadow(vPosition, normal);
    // Less of the ground's light than is due, which would leave faces dark under the chin.
    vec3 light = ambientLight(normal * 0.5 + 0.5) + 0.8 * sun * _MainLightColor + additionalLight(vPosition, normal);
#ifdef SHOW_ON
    // On show an actor brings its own light from the camera, whatever the scene's.
    light = max(light, vec3(0.7 + 0.35 * facing)) + 0.25 * pow(1.0 - facing, 3.0);
#endif
    color = color * light + _RimColor.rgb * pow(1.0 - facing, 2.0);
    color += _Gloss * sun * smoothstep(0.965, 0.98, dot(normal, normalize(view + _MainLightDirection)));

    color = mix(color, _HitCol.rgb * _HitIntensity, saturate(_Hit * saturate(_HitRange - facing)));
    fragColor = vec4(applyFog(mix(color, _DissolveColor.rgb, edge), vPosition), 1.0);
}

#pragma pass Depth
#pragma colorwrite off
#pragma vertex
void main() { actorVertex(); }
#pragma fragment
void main() { dissolve(); }
