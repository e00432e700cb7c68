namespace Recess.Desktop.Rendering;

/// <summary>
/// GLSL of the drawing. Matrices arrive as the engine's row-vector matrices, which GLSL reads transposed, so
/// <c>matrix * vector</c> in the shaders applies them the engine's way. Attribute locations are fixed: 0 position,
/// 1 texture coordinate, 2 normal, 3 colour, 4–7 the instance's model matrix rows, 8 its colour, 9 its texture
/// scale and offset, 10 its emission (alpha: receives shadows).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit surface, compiled in variants (the defines at its head) so that each frame runs only what it needs:
    /// a software rasteriser executes every branch of a shader, taken or not. Faces are flat, so the sun and the
    /// ambient light are worked out per vertex, as are the shadow-map position (the sun's projection is
    /// orthographic) and the fog depth (view depth, which interpolates exactly); a pixel then only looks up its
    /// texture and shadow. Point lights fall off within a face, so they stay per pixel. Surfaces without a picture
    /// of their own (drawn with the plain white one) use the variant without a texture (TEXTURED 0): the lookup,
    /// its filtering and its coordinates cost every pixel, and white times the colour is the colour. TEXTURED 2
    /// reads a cell of an atlas page: the instance's scale and offset place the cell, and the coordinates are
    /// clamped inside it first, within the last texel of any cell up to 64 texels, as the picture's own clamping would.
    /// </summary>
    public const string LitVertex = """
        #version 330
        {DEFINES}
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
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPosition;
        uniform vec3 uCameraForward;
        uniform mat4 uLightViewProjection;
        uniform float uShadowNormalOffset;
        uniform float uShadowBias;
        #if TEXTURED != 0
        out vec2 vUv;
        #endif
        #if TEXTURED == 2
        flat out vec4 vCell;
        #endif
        out vec4 vColor;
        out vec3 vEmission;
        #if LIT
        out vec3 vAmbient;
        out vec3 vSun;
        #endif
        #if SHADOWS
        out vec3 vShadow;
        #endif
        #if FOG_MODE != 0
        out float vDepth;
        #endif
        #if POINT_LIGHTS > 0
        out vec3 vWorldPosition;
        out vec3 vNormal;
        #endif
        void main()
        {
            mat4 model = mat4(iModel0, iModel1, iModel2, iModel3);
            vec4 world = model * vec4(aPosition, 1.0);
        #if TEXTURED == 1
            vUv = aTexCoord * iUvScaleOffset.xy + iUvScaleOffset.zw;
        #elif TEXTURED == 2
            vUv = aTexCoord;
            vCell = iUvScaleOffset;
        #endif
            vColor = iColor * aColor;
            vEmission = iEmission.rgb;
        #if LIT
            // Exact for rotations and uniform scale.
            vec3 n = normalize(mat3(model) * aNormal);
            vAmbient = uAmbient * (0.78 + 0.22 * n.y);
            vSun = uSunColor * max(dot(n, -uSunDirection), 0.0);
        #if SHADOWS
            vec4 lp = uLightViewProjection * vec4(world.xyz + n * uShadowNormalOffset, 1.0);
            vShadow = lp.xyz * 0.5 + 0.5;
            // Surfaces that receive no shadow compare in front of everything.
            vShadow.z = iEmission.a > 0.5 ? vShadow.z - uShadowBias : -1.0;
        #endif
        #if POINT_LIGHTS > 0
            vWorldPosition = world.xyz;
            vNormal = n;
        #endif
        #endif
        #if FOG_MODE != 0
            vDepth = dot(world.xyz - uCameraPosition, uCameraForward);
        #endif
            gl_Position = uViewProjection * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        {DEFINES}
        {EXTENSIONS}
        #if TEXTURED != 0
        in vec2 vUv;
        #endif
        #if TEXTURED == 2
        flat in vec4 vCell;
        #endif
        in vec4 vColor;
        in vec3 vEmission;
        #if LIT
        in vec3 vAmbient;
        in vec3 vSun;
        #endif
        #if SHADOWS
        in vec3 vShadow;
        #endif
        #if FOG_MODE != 0
        in float vDepth;
        #endif
        #if POINT_LIGHTS > 0
        in vec3 vWorldPosition;
        in vec3 vNormal;
        #endif
        uniform sampler2D uBaseMap;
        uniform sampler2D uShadowMap;
        uniform float uShadowStrength;
        uniform vec2 uShadowTexel;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        uniform vec4 uLightPositionRange[8];
        uniform vec4 uLightColor[8];
        uniform vec4 uLightSpot[8];
        out vec4 fragColor;

        #if SHADOWS
        {SHADOW}
        #endif

        void main()
        {
        #if TEXTURED == 1
            vec4 albedo = texture(uBaseMap, vUv) * vColor;
        #elif TEXTURED == 2
            vec4 albedo = texture(uBaseMap, clamp(vUv, 0.0, 1.0 - 1.0 / 128.0) * vCell.xy + vCell.zw) * vColor;
        #else
            vec4 albedo = vColor;
        #endif
            vec3 color = albedo.rgb;
        #if LIT
            float lit = 1.0;
        #if SHADOWS
            vec2 inside = step(vec2(0.0), vShadow.xy) * step(vShadow.xy, vec2(1.0));
            lit = 1.0 - (1.0 - shadowAt(vShadow)) * (uShadowStrength * inside.x * inside.y * step(vShadow.z, 1.0));
        #endif
            vec3 light = vAmbient + vSun * lit;
        #if POINT_LIGHTS > 0
            vec3 n = normalize(vNormal);
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 toLight = uLightPositionRange[i].xyz - vWorldPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 1e-4);
                float r = d / max(uLightPositionRange[i].w, 1e-4);
                float falloff = clamp(1.0 - r * r, 0.0, 1.0);
                falloff *= falloff;
                float c = dot(-l, uLightSpot[i].xyz);
                float spot = uLightSpot[i].w < -1.5 ? 1.0 : smoothstep(uLightSpot[i].w, mix(uLightSpot[i].w, 1.0, 0.25), c);
                light += uLightColor[i].rgb * (max(dot(n, l), 0.0) * falloff * spot);
            }
        #endif
            color *= light;
        #endif
            color += vEmission;
        #if FOG_MODE == 1
            color = mix(uFogColor, color, clamp((uFogParams.z - vDepth) / max(uFogParams.z - uFogParams.y, 1e-4), 0.0, 1.0));
        #elif FOG_MODE == 2
            color = mix(uFogColor, color, exp(-uFogParams.x * max(vDepth, 0.0)));
        #elif FOG_MODE == 3
            float k = uFogParams.x * max(vDepth, 0.0);
            color = mix(uFogColor, color, exp(-k * k));
        #endif
            fragColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>Two-by-two filtering from one gather, weighted by the position inside the texel (hard light).</summary>
    public const string ShadowGatherHard = """
        float shadowAt(vec3 p)
        {
            vec2 t = p.xy / uShadowTexel - 0.5;
            vec2 f = fract(t);
            vec4 g = step(vec4(p.z), textureGather(uShadowMap, (floor(t) + 1.0) * uShadowTexel));
            // Gather order is (0,1) (1,1) (1,0) (0,0).
            return mix(mix(g.w, g.z, f.x), mix(g.x, g.y, f.x), f.y);
        }
        """;

    /// <summary>
    /// Two filtered lookups a texel and a half apart along the diagonal, averaged: a penumbra twice as wide as
    /// the hard filter's for twice its cost (soft light).
    /// </summary>
    public const string ShadowGatherSoft = """
        float filtered(vec2 xy, float z)
        {
            vec2 t = xy / uShadowTexel - 0.5;
            vec2 f = fract(t);
            vec4 g = step(vec4(z), textureGather(uShadowMap, (floor(t) + 1.0) * uShadowTexel));
            return mix(mix(g.w, g.z, f.x), mix(g.x, g.y, f.x), f.y);
        }

        float shadowAt(vec3 p)
        {
            vec2 o = vec2(0.75, -0.75) * uShadowTexel;
            return 0.5 * (filtered(p.xy + o, p.z) + filtered(p.xy - o, p.z));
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

    /// <summary>Depth of geometry already in world space (the shadow proxies).</summary>
    public const string DepthWorldVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        uniform mat4 uViewProjection;
        void main() { gl_Position = uViewProjection * vec4(aPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 fragColor;
        void main() { fragColor = vec4(1.0); }
        """;

    /// <summary>
    /// The sky: one triangle over the whole view at the far plane, drawn after the opaque surfaces so only the
    /// pixels nothing covers are shaded.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        out float vHeight;
        void main()
        {
            vec2 p = vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0);
            vHeight = p.y * 0.5 + 0.5;
            gl_Position = vec4(p, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in float vHeight;
        uniform vec3 uSkyColor;
        uniform vec3 uHorizonColor;
        out vec4 fragColor;
        void main()
        {
            float t = clamp(vHeight, 0.0, 1.0);
            fragColor = vec4(mix(uHorizonColor, uSkyColor, t * (2.0 - t)), 1.0);
        }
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
        uniform vec3 uCameraForward;
        uniform int uFogMode;
        uniform vec3 uFogColor;
        uniform vec3 uFogParams;
        uniform int uAdditive;
        out vec4 fragColor;
        void main()
        {
            vec4 c = texture(uBaseMap, vUv) * vColor;
            float d = max(dot(vWorldPosition - uCameraPosition, uCameraForward), 0.0);
            float v = 1.0;
            if (uFogMode == 1) v = clamp((uFogParams.z - d) / max(uFogParams.z - uFogParams.y, 1e-4), 0.0, 1.0);
            else if (uFogMode == 2) v = exp(-uFogParams.x * d);
            else if (uFogMode == 3) { float k = uFogParams.x * d; v = exp(-k * k); }
            if (uAdditive == 1) c.rgb *= v; else c.rgb = mix(uFogColor, c.rgb, v);
            fragColor = c;
        }
        """;
}
