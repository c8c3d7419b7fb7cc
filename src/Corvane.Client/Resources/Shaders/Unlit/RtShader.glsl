// The passes of BlurDepthFilter. Values pass through unconverted.
#include "FullTarget.glsl"

uniform float _BlurRadius;
uniform float _TotalWeight;
uniform float _BlurSize;

#pragma fragment
vec4 At(vec2 pixels) { return textureLod(_MainTex, uv + pixels * _MainTex_TexelSize.xy, 0.0); }

vec4 BlurAlong(vec2 axis)
{
    vec2 stride = axis * _BlurSize;
    return At(vec2(0.0)) * 0.4026 + (At(stride) + At(-stride)) * 0.2442 + (At(stride * 2.0) + At(stride * -2.0)) * 0.0545;
}

#pragma pass COPY
#pragma fragment
void main() { outColor = At(vec2(0.0)); }

#pragma pass RADIUS on_request
#pragma fragment
void main()
{
    float rho = _BlurRadius / 3.0;
    vec4 sum = vec4(0.0);
    for (float y = -_BlurRadius; y <= _BlurRadius; y++)
    {
        for (float x = -_BlurRadius; x <= _BlurRadius; x++)
            sum += At(vec2(x, y)) * exp((x * x + y * y) / (-2.0 * rho * rho));
    }
    outColor = sum / _TotalWeight;
}

#pragma pass HORIZONTAL on_request
#pragma fragment
void main() { outColor = BlurAlong(vec2(1.0, 0.0)); }

#pragma pass VERTICAL on_request
#pragma fragment
void main() { outColor = BlurAlong(vec2(0.0, 1.0)); }
