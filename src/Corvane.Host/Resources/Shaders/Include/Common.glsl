// What every shader may use: the vertex inputs, the values that the host feeds, and conversions of space and colour.

uniform mat4 cv_ObjectToWorld;
uniform mat4 cv_WorldToObject;
uniform mat4 cv_View;
uniform mat4 cv_Projection;
uniform mat4 cv_ViewProjection;
uniform mat4 cv_InverseViewProjection;
uniform vec3 cv_CameraPosition;
uniform vec4 cv_CameraRange; // near, far, 1 when orthographic, orthographic size
uniform vec4 cv_TargetSize;  // width, height, 1 / width, 1 / height
uniform vec2 cv_TargetColor; // 1 when the target holds linear light, 1 when linear output is to be encoded as sRGB
uniform vec2 cv_Time;        // seconds since the start, seconds since the last frame

vec3 ObjectToWorld(vec3 position) { return (cv_ObjectToWorld * vec4(position, 1.0)).xyz; }
vec3 NormalToWorld(vec3 normal) { return normalize(normal * mat3(cv_WorldToObject)); }
vec4 WorldToClip(vec3 position) { return cv_ViewProjection * vec4(position, 1.0); }
vec4 ObjectToClip(vec3 position) { return WorldToClip(ObjectToWorld(position)); }
vec2 Tile(vec2 uv, vec4 tiling) { return uv * tiling.xy + tiling.zw; }

// The distance in front of the camera that a value of a depth texture stands for.
float EyeDepth(float depth)
{
    float near = cv_CameraRange.x;
    float far = cv_CameraRange.y;
    return cv_CameraRange.z > 0.5 ? mix(near, far, depth) : near * far / (far - depth * (far - near));
}

vec3 SrgbToLinear(vec3 color)
{
    return mix(color / 12.92, pow((max(color, 0.0) + 0.055) / 1.055, vec3(2.4)), step(0.04045, color));
}

vec3 LinearToSrgb(vec3 color)
{
    return mix(color * 12.92, 1.055 * pow(max(color, 0.0), vec3(1.0 / 2.4)) - 0.055, step(0.0031308, color));
}

#pragma vertex
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec3 inNormal;
layout(location = 2) in vec4 inTangent;
layout(location = 3) in vec4 inColor;
layout(location = 4) in vec4 inUv0;
layout(location = 5) in vec4 inUv1;
layout(location = 6) in vec4 inUv2;
layout(location = 7) in vec4 inUv3;

// For a skinned renderer, the names of the inputs stand for their posed values from here on.
#ifdef SKINNED
layout(location = 8) in vec4 inBoneIndices;
layout(location = 9) in vec4 inBoneWeights;
uniform sampler2D cv_Bones; // one row for each bone: the four columns of its matrix
uniform vec4 cv_BoneMask;   // 1 for each of a vertex's bones that counts

mat4 BoneMatrix(float bone)
{
    int row = min(int(bone), textureSize(cv_Bones, 0).y - 1);
    return mat4(texelFetch(cv_Bones, ivec2(0, row), 0), texelFetch(cv_Bones, ivec2(1, row), 0),
                texelFetch(cv_Bones, ivec2(2, row), 0), texelFetch(cv_Bones, ivec2(3, row), 0));
}

mat4 SkinMatrix()
{
    vec4 weights = inBoneWeights * cv_BoneMask;
    float total = dot(weights, vec4(1.0));
    if (total <= 0.0)
        return mat4(1.0);
    return (BoneMatrix(inBoneIndices.x) * weights.x + BoneMatrix(inBoneIndices.y) * weights.y
        + BoneMatrix(inBoneIndices.z) * weights.z + BoneMatrix(inBoneIndices.w) * weights.w) / total;
}

vec3 PosedPosition() { return (SkinMatrix() * vec4(inPosition, 1.0)).xyz; }
vec3 PosedNormal() { return normalize(mat3(SkinMatrix()) * inNormal); }
vec4 PosedTangent() { return vec4(mat3(SkinMatrix()) * inTangent.xyz, inTangent.w); }
#define inPosition PosedPosition()
#define inNormal PosedNormal()
#define inTangent PosedTangent()
#endif

#pragma fragment
out vec4 outColor;

vec2 ScreenUv() { return gl_FragCoord.xy * cv_TargetSize.zw; }

// Writes a colour as pictures and materials store it.
void OutputSrgb(vec4 color) { outColor = cv_TargetColor.x > 0.5 ? vec4(SrgbToLinear(color.rgb), color.a) : color; }

// Writes an amount of light.
void OutputLinear(vec4 color) { outColor = cv_TargetColor.y > 0.5 ? vec4(LinearToSrgb(color.rgb), color.a) : color; }
