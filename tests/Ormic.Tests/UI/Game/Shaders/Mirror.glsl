#pragma texture _ReflectTex black

#pragma vertex
void main() { gl_Position = worldToClip(worldPosition()); }

#pragma fragment
uniform sampler2D _ReflectTex;
void main() { fragColor = vec4(texture(_ReflectTex, gl_FragCoord.xy * _ScreenParams.zw).rgb, 1.0); }
