namespace Recess.Desktop.Rendering;

/// <summary>
/// GLSL of the drawing. Matrices arrive as the engine's row-vector matrices, which GLSL reads transposed, so
/// <c>matrix * vector</c> in the shaders applies them the engine's way. Attribute locations are fixed: 0 position,
/// 1 texture coordinate, 2 normal, 3 colour, 4–7 the instance's model matrix rows, 8 its colour, 9 its texture
/// scale and offset, 10 its emission (alpha: receives shadows).
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aTexCoord;
        layout(location = 2) in vec3 aNormal;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec4 iModel0;
        layout(location = 5) in vec4 iModel1;
        layout(location = 6) in vec4 iModel2;
        layout(location = 7) in vec4 iModel3;
        layout(location = 8) in vec4 iColor;
        layout(location = 9) in vec4 iUvScaleOffset;
        layout(location = 10) in vec4 iEmission;
        uniform mat4 uViewProjection;
        out vec3 vWorldPosition;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out vec4 vEmission;
        void main()
        {
            mat4 model = mat4(iModel0, iModel1, iModel2, iModel3);
            vec4 world = model * vec4(aPosition, 1.0);
            vWorldPosition = world.xyz;
            vNormal = transpose(inverse(mat3(model))) * aNormal;
            vUv = aTexCoord * iUvScaleOffset.xy + iUvScaleOffset.zw;
            vColor = iColor * aColor;
            vEmission = iEmission;
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>The shadow lookup; <see cref="ShadowGather"/> or <see cref="ShadowFetch"/> is pasted in.</summary>
    public const string LitFragment = """
        #version 330
        {EXTENSIONS}
        in vec3 vWorldPosition;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in vec4 vEmission;
        uniform sampler2D uBaseMap;
        uniform sampler2D uShadowMap;
        uniform int uLit;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPosition;
        uniform int uShadowOn;
        uniform float uShadowStrength;
        uniform mat4 uLightViewProjection;
        uniform vec2 uShadowTexel;
        uniform float uShadowNormalOffset;
        uniform float uShadowBias;
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        uniform int uLightCount;
        uniform vec4 uLightPositionRange[8];
        uniform vec4 uLightColor[8];
        uniform vec4 uLightSpot[8];
        out vec4 fragColor;

        {SHADOW}

        float fogVisibility(float d)
        {
            if (uFogMode == 1) return clamp((uFogParams.z - d) / max(uFogParams.z - uFogParams.y, 1e-4), 0.0, 1.0);
            if (uFogMode == 2) return exp(-uFogParams.x * d);
            if (uFogMode == 3) { float k = uFogParams.x * d; return exp(-k * k); }
            return 1.0;
        }

        void main()
        {
            vec4 albedo = texture(uBaseMap, vUv) * vColor;
            vec3 color = albedo.rgb;
            if (uLit == 1)
            {
                vec3 n = normalize(vNormal);
                // The engine's front faces run clockwise on screen, which GL counts as back faces.
                if (gl_FrontFacing) n = -n;
                float ndl = max(dot(n, -uSunDirection), 0.0);
                float lit = 1.0;
                if (uShadowOn == 1 && ndl > 0.0 && vEmission.a > 0.5)
                {
                    vec4 lp = uLightViewProjection * vec4(vWorldPosition + n * uShadowNormalOffset, 1.0);
                    vec3 p = lp.xyz / lp.w * 0.5 + 0.5;
                    if (p.z < 1.0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0)
                        lit = mix(1.0, shadowAt(vec3(p.xy, p.z - uShadowBias)), uShadowStrength);
                }
                vec3 light = uAmbient * (0.78 + 0.22 * n.y) + uSunColor * (ndl * lit);
                for (int i = 0; i < uLightCount; i++)
                {
                    vec3 toLight = uLightPositionRange[i].xyz - vWorldPosition;
                    float d = length(toLight);
                    vec3 l = toLight / max(d, 1e-4);
                    float r = d / max(uLightPositionRange[i].w, 1e-4);
                    float falloff = clamp(1.0 - r * r, 0.0, 1.0);
                    falloff *= falloff;
                    if (uLightSpot[i].w > -1.5)
                    {
                        float c = dot(-l, uLightSpot[i].xyz);
                        falloff *= smoothstep(uLightSpot[i].w, mix(uLightSpot[i].w, 1.0, 0.25), c);
                    }
                    light += uLightColor[i].rgb * (max(dot(n, l), 0.0) * falloff);
                }
                color *= light;
            }
            color += vEmission.rgb;
            float visibility = fogVisibility(length(vWorldPosition - uCameraPosition));
            color = mix(uFogColor, color, visibility);
            fragColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>Smooth 3×3 filtering from four gathers, weighted by the position inside the texel.</summary>
    public const string ShadowGather = """
        float shadowAt(vec3 p)
        {
            vec2 t = p.xy / uShadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 center = (floor(t) + 1.0) * uShadowTexel;
            float z = p.z;
            vec4 a = step(vec4(z), textureGather(uShadowMap, center + vec2(-1.0, -1.0) * uShadowTexel));
            vec4 b = step(vec4(z), textureGather(uShadowMap, center + vec2( 1.0, -1.0) * uShadowTexel));
            vec4 c = step(vec4(z), textureGather(uShadowMap, center + vec2(-1.0,  1.0) * uShadowTexel));
            vec4 d = step(vec4(z), textureGather(uShadowMap, center + vec2( 1.0,  1.0) * uShadowTexel));
            // Gather order is (0,1) (1,1) (1,0) (0,0) of each 2×2 block.
            float row0 = a.w * (1.0 - f.x) + a.z + b.w + b.z * f.x;
            float row1 = a.x * (1.0 - f.x) + a.y + b.x + b.y * f.x;
            float row2 = c.w * (1.0 - f.x) + c.z + d.w + d.z * f.x;
            float row3 = c.x * (1.0 - f.x) + c.y + d.x + d.y * f.x;
            return (row0 * (1.0 - f.y) + row1 + row2 + row3 * f.y) / 9.0;
        }
        """;

    /// <summary>Four plain lookups, for drivers without gathers.</summary>
    public const string ShadowFetch = """
        float shadowAt(vec3 p)
        {
            float s = 0.0;
            s += step(p.z, texture(uShadowMap, p.xy + vec2(-0.5, -0.5) * uShadowTexel).r);
            s += step(p.z, texture(uShadowMap, p.xy + vec2( 0.5, -0.5) * uShadowTexel).r);
            s += step(p.z, texture(uShadowMap, p.xy + vec2(-0.5,  0.5) * uShadowTexel).r);
            s += step(p.z, texture(uShadowMap, p.xy + vec2( 0.5,  0.5) * uShadowTexel).r);
            return s * 0.25;
        }
        """;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 4) in vec4 iModel0;
        layout(location = 5) in vec4 iModel1;
        layout(location = 6) in vec4 iModel2;
        layout(location = 7) in vec4 iModel3;
        uniform mat4 uViewProjection;
        void main()
        {
            gl_Position = uViewProjection * (mat4(iModel0, iModel1, iModel2, iModel3) * vec4(aPosition, 1.0));
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 fragColor;
        void main() { fragColor = vec4(1.0); }
        """;

    /// <summary>Billboards, trails and lines: world-space vertices with colour, textured, fogged.</summary>
    public const string EffectVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aTexCoord;
        layout(location = 3) in vec4 aColor;
        uniform mat4 uViewProjection;
        out vec3 vWorldPosition;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
            vWorldPosition = aPosition;
            vUv = aTexCoord;
            vColor = aColor;
            gl_Position = uViewProjection * vec4(aPosition, 1.0);
        }
        """;

    public const string EffectFragment = """
        #version 330
        in vec3 vWorldPosition;
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uBaseMap;
        uniform vec3 uCameraPosition;
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        uniform int uAdditive;
        out vec4 fragColor;
        void main()
        {
            vec4 c = texture(uBaseMap, vUv) * vColor;
            float d = length(vWorldPosition - uCameraPosition);
            float v = 1.0;
            if (uFogMode == 1) v = clamp((uFogParams.z - d) / max(uFogParams.z - uFogParams.y, 1e-4), 0.0, 1.0);
            else if (uFogMode == 2) v = exp(-uFogParams.x * d);
            else if (uFogMode == 3) { float k = uFogParams.x * d; v = exp(-k * k); }
            if (uAdditive == 1) c.rgb *= v; else c.rgb = mix(uFogColor, c.rgb, v);
            fragColor = c;
        }
        """;
}
