// An actor pressed flat on the ground along the main light: a shadow that needs no shadow map.
#pragma queue 2400
#pragma blend alpha
#pragma cull off
#pragma depthwrite off
#pragma stencil 1 notequal replace // so that no spot is darkened twice
#pragma property _Color 0.05 0.05 0.15 0.35
#pragma property _GroundHeight 0
#pragma property _DissolveThreshold 0

uniform vec3 _MainLightDirection;
uniform vec4 _Color;
uniform float _GroundHeight, _DissolveThreshold;

#pragma vertex
void main()
{
    vec3 position = worldPosition();
    position.xz -= _MainLightDirection.xz * max(position.y - _GroundHeight, 0.0) / max(_MainLightDirection.y, 0.5);
    gl_Position = worldToClip(vec3(position.x, _GroundHeight + 0.02, position.z));
}

#pragma fragment
void main() { fragColor = vec4(_Color.rgb, _Color.a * saturate(1.0 - _DissolveThreshold)); }
