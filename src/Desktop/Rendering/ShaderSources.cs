namespace Kagejin.Desktop.Rendering;

/// <summary>GLSL 330 sources of the program's shaders.</summary>
static class ShaderSources
{
    /// <summary>Most skin matrices (bones) and palette colours one skinned draw takes.</summary>
    public const int SkinBones = 48, PaletteSize = 16;

    // Compiled after a header of #version and #defines; SKINNED moves each vertex with its bone
    // (second texture coordinates: bone, sub-mesh) and colours it from the palette by its sub-mesh.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 lightDir;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        #ifdef SKINNED
        in vec2 vertexTexCoord2;
        uniform mat4 skinBones[48];
        uniform vec4 palette[16];
        #endif
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        out vec3 fragAmbient;
        out vec3 fragSun;
        // the smooth terms of the light (sky/ground ambient, wrapped sun, rim) are worked out per vertex,
        // which suits the low-poly look and saves a lot on a software renderer
        void main()
        {
        #ifdef SKINNED
            mat4 bone = skinBones[int(vertexTexCoord2.x + 0.5)];
            vec4 world = bone * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(bone) * vertexNormal);
            fragColor = vertexColor * palette[int(vertexTexCoord2.y + 0.5)];
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPos = world.xyz;
            fragUV = vertexTexCoord;
            fragNormal = n;
            fragLight = lightVP * world;
            float ndl = dot(n, -lightDir);
            fragAmbient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float rimBase = 1.0 - max(dot(n, normalize(viewPos - world.xyz)), 0.0);
            fragSun = vec3(clamp((ndl + 0.25) / 1.25, 0.0, 1.0), max(ndl, 0.0), rimBase);
        }
        """;

    // Soft wrap lighting under a sky/ground ambient, rim light for silhouettes, PCF shadows, exponential
    // fog, and the material effects the game drives by name.
    public const string LitFragment = """
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        in vec3 fragAmbient;
        in vec3 fragSun;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float shadowTexel;
        uniform float receiveShadows;
        uniform vec4 pointPos[4];
        uniform vec4 pointColor[4];
        uniform int pointCount;
        uniform float getDamage;
        uniform float opacity;
        uniform float invisible;
        uniform float flame;
        uniform float flameHair;
        uniform float emissionOn;
        uniform float unlit;
        uniform vec3 emissionColor;
        uniform float time;
        out vec4 finalColor;

        float shadowAt(vec3 n, float ndl)
        {
        #ifndef SHADOWS
            return 1.0;
        #else
            if (receiveShadows < 0.5) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - ndl), 0.0008);
            // one variant per tap count: a software renderer runs both sides of a branch
            float lit = 0.0;
            float count = 0.0;
        #if SHADOW_TAPS == 1
            lit = p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0; count = 1.0;
        #elif SHADOW_TAPS == 4
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                {
                    float d = texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * shadowTexel).r;
                    lit += p.z - bias > d ? 0.0 : 1.0;
                    count += 1.0;
                }
        #else
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                {
                    float d = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    lit += p.z - bias > d ? 0.0 : 1.0;
                    count += 1.0;
                }
        #endif
            return lit / count;
        #endif
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            base *= texture(texture0, fragUV);
        #endif
            vec3 n = fragNormal;
            float shade = shadowAt(n, fragSun.y);
            vec3 light = fragAmbient + lightColor * fragSun.x * mix(0.35, 1.0, shade);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i].xyz - fragPos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i].rgb * fall * fall * max(dot(normalize(n), d / max(dist, 0.0001)), 0.0);
            }
            vec3 color = unlit > 0.5 ? base.rgb : base.rgb * light;
            float rimBase = fragSun.z;
            float rim = rimBase * rimBase * rimBase;
            color += ambientSky * rim * 0.18;
            float alpha = base.a;
        #ifdef FX
            if (emissionOn > 0.5)
                color += dot(emissionColor, vec3(1.0)) > 0.001 ? emissionColor : base.rgb * 0.8;
            float flicker = 0.75 + 0.25 * sin(time * 13.0 + fragPos.y * 7.0) * sin(time * 7.3 + fragPos.x * 5.0);
            vec3 fire = mix(vec3(1.0, 0.22, 0.02), vec3(1.0, 0.78, 0.25), flicker * flicker);
            color = mix(color, fire, clamp(flame, 0.0, 1.0) * 0.55) + fire * flame * rimBase * 1.2;
            float crown = smoothstep(0.25, 0.85, n.y) * flameHair;
            color = mix(color, fire * 1.4, clamp(crown, 0.0, 1.0));
            color = mix(color, vec3(1.0, 0.12, 0.1), clamp(getDamage, 0.0, 1.0) * 0.7);
            alpha *= opacity;
            if (invisible > 0.5)
            {
                float wave = 0.5 + 0.5 * sin(time * 6.0 + fragPos.y * 9.0 + fragPos.x * 4.0);
                color = mix(color * 0.4, vec3(0.55, 0.8, 1.0), rim * (0.6 + 0.4 * wave));
                alpha *= 0.25 + 0.35 * rim + 0.15 * wave;
            }
        #endif
            float dist = length(viewPos - fragPos);
            float fd = fogDensity * dist;
            float fogAmount = 1.0 - exp(-fd * fd);
            color = mix(color, fogColor, clamp(fogAmount, 0.0, 1.0));
            finalColor = vec4(color, alpha);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // the shadow map's skinned casters: each vertex moved by its bone, as in the lit shader
    public const string SkinnedDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 skinBones[48];
        void main() { gl_Position = mvp * (skinBones[int(vertexTexCoord2.x + 0.5)] * vec4(vertexPosition, 1.0)); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // Full-screen sky: the view ray of each pixel picks a colour between horizon and zenith, with a sun glow.
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec2 offset;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = ((gl_FragCoord.xy - offset) / resolution) * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float up = dir.y;
            vec3 sky = mix(skyHorizon, skyTop, sqrt(clamp(up, 0.0, 1.0)));
            vec3 below = mix(skyHorizon, groundColor, clamp(-up * 1.5, 0.0, 1.0) * 0.35);
            vec3 color = up >= 0.0 ? sky : below;
            float sun = max(dot(dir, sunDir), 0.0);
            float s2 = sun * sun, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
            color += sunColor * (smoothstep(0.9985, 0.9992, sun) * 1.5 + s16 * 0.22);
            finalColor = vec4(color, 1.0);
        }
        """;

    // Screen pass: radial blur, colour grading through a strip LUT, gamma, and FXAA-style edge smoothing.
    // Compiled after a header of #version and the #defines of the effects on (SMOOTH, BLUR, GRADE,
    // GAMMA): a software renderer runs every branch a shader has, so what is off is left out.
    public const string PostFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D lutTexture;
        uniform float blurAmount;
        uniform int blurSamples;
        uniform float lutContribution;
        uniform float lutSize;
        uniform float gammaPower;
        out vec4 finalColor;

        vec3 fetch(vec2 uv) { return texture(texture0, uv).rgb; }

        // edge smoothing: where the neighbours' brightness differs, blend towards their average (five
        // unfiltered reads of whole texels, which a software renderer runs much faster than filtered
        // reads or full FXAA; the picture is at screen size whenever it smooths)
        vec3 at(ivec2 p, ivec2 size) { return texelFetch(texture0, clamp(p, ivec2(0), size - 1), 0).rgb; }

        vec3 smoothed(vec2 uv)
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(uv * vec2(size));
            vec3 c = at(p, size);
            vec3 n = at(p + ivec2(0, 1), size);
            vec3 s = at(p - ivec2(0, 1), size);
            vec3 e = at(p + ivec2(1, 0), size);
            vec3 w = at(p - ivec2(1, 0), size);
            vec3 luma = vec3(0.299, 0.587, 0.114);
            float ln = dot(n, luma), ls = dot(s, luma), le = dot(e, luma), lw = dot(w, luma), lc = dot(c, luma);
            float range = max(max(max(ln, ls), max(le, lw)), lc) - min(min(min(ln, ls), min(le, lw)), lc);
            return mix(c, (n + s + e + w + c) * 0.2, smoothstep(0.04, 0.2, range) * 0.8);
        }

        vec3 grade(vec3 c)
        {
            c = clamp(c, 0.0, 1.0);
            float slice = c.b * (lutSize - 1.0);
            float s0 = floor(slice), s1 = min(s0 + 1.0, lutSize - 1.0);
            vec2 cell = vec2(c.r * (lutSize - 1.0) + 0.5, c.g * (lutSize - 1.0) + 0.5) / vec2(lutSize * lutSize, lutSize);
            vec3 g0 = texture(lutTexture, cell + vec2(s0 / lutSize, 0.0)).rgb;
            vec3 g1 = texture(lutTexture, cell + vec2(s1 / lutSize, 0.0)).rgb;
            return mix(c, mix(g0, g1, slice - s0), clamp(lutContribution, 0.0, 1.0));
        }

        void main()
        {
            vec2 uv = fragTexCoord;
        #ifdef SMOOTH
            vec3 c = smoothed(uv);
        #else
            vec3 c = fetch(uv);
        #endif
        #ifdef BLUR
            vec2 toCentre = vec2(0.5) - uv;
            vec3 sum = c;
            for (int i = 1; i < blurSamples; i++)
                sum += fetch(uv + toCentre * blurAmount * float(i) / float(blurSamples));
            c = sum / float(blurSamples);
        #endif
        #ifdef GRADE
            c = grade(c);
        #endif
        #ifdef GAMMA
            c = pow(max(c, vec3(0.0)), vec3(gammaPower));
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;
}
