// Blurs what lies behind the focus, along one axis at a time.
#include "FullScreen.inc"

uniform sampler2D _PostDepth;
uniform vec3 _Focus; // distance, range, radius
uniform vec2 _BlurAxis;

float blurAt(vec2 uv) { return saturate((eyeDepth(texture(_PostDepth, uv).r) - _Focus.x) / _Focus.y); }

void main()
{
    float blur = blurAt(vUv);
    vec2 stride = _BlurAxis * vec2(1.0 / _CameraParams.w, 1.0) * _Focus.z * blur / 3.0;
    vec4 sum = vec4(0);
    float total = 0.0;
    for (int i = -3; i <= 3; i++)
    {
        // What is sharp must not bleed into the blur behind it.
        vec2 uv = vUv + stride * float(i);
        float weight = exp(float(-i * i) / 6.0) * saturate(1.0 - 2.0 * (blur - blurAt(uv)));
        sum += texture(_MainTex, uv) * weight;
        total += weight;
    }

    fragColor = sum / total;
}
