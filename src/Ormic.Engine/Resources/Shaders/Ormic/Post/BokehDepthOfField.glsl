// Gathers over a spiral whichever neighbours' discs of confusion reach this pixel; bright ones count for more.
#include "FullScreen.inc"

uniform sampler2D _PostDepth;
uniform vec3 _Focus; // distance, range, radius

const int Taps = 32;

// From -1 before the focus to 1 behind it.
float confusion(vec2 uv) { return clamp((eyeDepth(texture(_PostDepth, uv).r) - _Focus.x) / _Focus.y, -1.0, 1.0); }

void main()
{
    float own = confusion(vUv), total = 1.0;
    vec4 sum = texture(_MainTex, vUv);
    for (int i = 1; i <= Taps; i++)
    {
        float radius = sqrt(float(i) / float(Taps)), angle = float(i) * 2.39996;
        vec2 uv = vUv + vec2(cos(angle) / _CameraParams.w, sin(angle)) * radius * _Focus.z;
        vec4 color = texture(_MainTex, uv);
        float other = confusion(uv);
        float disc = other > own ? min(abs(other), abs(own)) : abs(other);
        float weight = saturate((disc - radius) * 8.0 + 1.0) * (1.0 + 2.0 * pow(saturate(luminance(color.rgb)), 4.0));
        sum += color * weight;
        total += weight;
    }

    fragColor = sum / total;
}
