namespace Kagejin.Desktop.Rendering;

/// <summary>GLSL 330 sources of the program's shaders.</summary>
static class ShaderSources
{
    /// <summary>Most skin matrices (bones) and palette colours one skinned draw takes.</summary>
    public const int SkinBones = 48, PaletteSize = 16;

    // Compiled after a header of #version and #defines; SKINNED moves each vertex with its bone
    // (second texture coordinates: bone, sub-mesh) and colours it from the palette by its sub-mesh.
    // The smooth terms of the light (sky/ground ambient, wrapped sun, rim) are worked out per vertex and
    // multiplied into the surface colour there, which suits the low-poly look; a software renderer pays
    // for every value it carries from the vertices to the pixels, so each variant carries only what its
    // pixels read: the lit colour, the sunlit colour (dimmed where shadowed), the world position for the
    // fog, and with SHADOWS the biased shadow map position, with POINTS or FX the normal and surface colour.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform mat4 lightVP;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float unlit;
        #ifdef SKINNED
        in vec2 vertexTexCoord2;
        uniform mat4 skinBones[48];
        uniform vec4 palette[16];
        #endif
        out vec4 fragLit;
        out vec3 fragSunLit;
        out vec3 fragPos;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragUV;
        out float fragRim;
        #endif
        #ifdef SHADOWS
        out vec3 fragShadow;
        #endif
        #if defined(POINTS) || defined(FX)
        out vec3 fragNormal;
        out vec3 fragBase;
        #endif
        #ifdef FX
        out float fragRimBase;
        #endif
        void main()
        {
        #ifdef SKINNED
            mat4 bone = skinBones[int(vertexTexCoord2.x + 0.5)];
            vec4 world = bone * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(bone) * vertexNormal);
            vec4 base = colDiffuse * vertexColor * palette[int(vertexTexCoord2.y + 0.5)];
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 base = colDiffuse * vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPos = world.xyz;
            float ndl = dot(n, -lightDir);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float rimBase = 1.0 - max(dot(n, normalize(viewPos - world.xyz)), 0.0);
            vec3 rim = ambientSky * (rimBase * rimBase * rimBase * 0.18);
            bool lit = unlit < 0.5;
            vec3 lightFactor = lit ? ambient : vec3(1.0);
            fragSunLit = lit ? base.rgb * lightColor * clamp((ndl + 0.25) / 1.25, 0.0, 1.0) : vec3(0.0);
        #ifdef TEXTURED
            fragUV = vertexTexCoord;
            fragRim = rimBase * rimBase * rimBase * 0.18;
            fragLit = vec4(base.rgb * lightFactor, base.a);
        #else
            fragLit = vec4(base.rgb * lightFactor + rim, base.a);
        #endif
        #ifdef SHADOWS
            // the sun's view is orthographic: no divide; the bias grows on faces turned from the sun
            vec3 p = (lightVP * world).xyz * 0.5 + 0.5;
            fragShadow = vec3(p.xy, p.z - max(0.0025 * (1.0 - max(ndl, 0.0)), 0.0008));
        #endif
        #if defined(POINTS) || defined(FX)
            fragNormal = n;
            fragBase = base.rgb;
        #endif
        #ifdef FX
            fragRimBase = rimBase;
        #endif
        }
        """;

    // Shadows from the sun's map (SHADOW_TAPS comparisons), point lights, exponential fog, and the
    // material effects the game drives by name (FX).
    public const string LitFragment = """
        in vec4 fragLit;
        in vec3 fragSunLit;
        in vec3 fragPos;
        #ifdef TEXTURED
        in vec2 fragUV;
        in float fragRim;
        uniform sampler2D texture0;
        uniform vec3 ambientSky;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        #endif
        #if defined(POINTS) || defined(FX)
        in vec3 fragNormal;
        in vec3 fragBase;
        #endif
        #ifdef POINTS
        uniform vec4 pointPos[4];
        uniform vec4 pointColor[4];
        uniform int pointCount;
        #endif
        #ifdef FX
        in float fragRimBase;
        uniform float getDamage;
        uniform float opacity;
        uniform float invisible;
        uniform float flame;
        uniform float flameHair;
        uniform float emissionOn;
        uniform vec3 emissionColor;
        uniform float time;
        #endif
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        out vec4 finalColor;

        float shadowAt()
        {
        #ifndef SHADOWS
            return 1.0;
        #else
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // one variant per tap count: a software renderer runs both sides of a branch
            float lit = 0.0;
        #if SHADOW_TAPS == 1
            return p.z > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
        #elif SHADOW_TAPS == 4
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                    lit += p.z > texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * shadowTexel).r ? 0.0 : 1.0;
            return lit * 0.25;
        #else
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return lit / 9.0;
        #endif
        #endif
        }

        void main()
        {
            vec3 color = fragLit.rgb + fragSunLit * mix(0.35, 1.0, shadowAt());
            float alpha = fragLit.a;
        #ifdef TEXTURED
            vec4 tex = texture(texture0, fragUV);
            color = color * tex.rgb + ambientSky * fragRim;
            alpha *= tex.a;
        #endif
        #ifdef POINTS
            vec3 n = normalize(fragNormal);
            vec3 points = vec3(0.0);
            // each light fades to nothing at its range (1 / range in w); one inverse square root serves
            // the distance and the direction
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i].xyz - fragPos;
                float inv = inversesqrt(max(dot(d, d), 1e-8));
                float fall = clamp(1.0 - dot(d, d) * inv * pointPos[i].w, 0.0, 1.0);
                points += pointColor[i].rgb * (fall * fall * max(dot(n, d) * inv, 0.0));
            }
        #ifdef TEXTURED
            color += fragBase * tex.rgb * points;
        #else
            color += fragBase * points;
        #endif
        #endif
        #ifdef FX
            vec3 base = fragBase;
        #ifdef TEXTURED
            base *= tex.rgb;
        #endif
            float rimBase = fragRimBase;
            float rim = rimBase * rimBase * rimBase;
            if (emissionOn > 0.5)
                color += dot(emissionColor, vec3(1.0)) > 0.001 ? emissionColor : base * 0.8;
            float flicker = 0.75 + 0.25 * sin(time * 13.0 + fragPos.y * 7.0) * sin(time * 7.3 + fragPos.x * 5.0);
            vec3 fire = mix(vec3(1.0, 0.22, 0.02), vec3(1.0, 0.78, 0.25), flicker * flicker);
            color = mix(color, fire, clamp(flame, 0.0, 1.0) * 0.55) + fire * flame * rimBase * 1.2;
            float crown = smoothstep(0.25, 0.85, normalize(fragNormal).y) * flameHair;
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
            // fog by the squared distance: 1 - exp(-(density × distance)²), without a square root
            vec3 toEye = viewPos - fragPos;
            float fogAmount = 1.0 - exp(-fogDensity * fogDensity * dot(toEye, toEye));
            finalColor = vec4(mix(color, fogColor, clamp(fogAmount, 0.0, 1.0)), alpha);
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

    // The sky's colour for a view direction: between horizon and zenith, the fog colour below the
    // horizon, and the sun's glow; the sharp sun disc only when asked (SUN_DISC).
    const string SkyColour = """
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        vec3 skyColour(vec2 ndc, bool disc)
        {
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float up = dir.y;
            vec3 sky = mix(skyHorizon, skyTop, sqrt(clamp(up, 0.0, 1.0)));
            vec3 below = mix(skyHorizon, groundColor, clamp(-up * 1.5, 0.0, 1.0) * 0.35);
            vec3 color = up >= 0.0 ? sky : below;
            float sun = max(dot(dir, sunDir), 0.0);
            float s2 = sun * sun, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
            return color + sunColor * ((disc ? smoothstep(0.9985, 0.9992, sun) * 1.5 : 0.0) + s16 * 0.22);
        }
        """;

    // The sky in a grid of cells over the view: the colour worked out at the corners and blended across,
    // so each pixel only takes its interpolated colour (the gradient and glow change slowly enough).
    public const string SkyGridVertex = "#version 330\n" + SkyColour + "\n" + """
        in vec3 vertexPosition;
        out vec3 fragSky;
        void main()
        {
            // the grid lies flat: its x and z span the view; drawn just inside the far plane
            vec2 ndc = vertexPosition.xz;
            fragSky = skyColour(ndc, false);
            gl_Position = vec4(ndc, 0.99999, 1.0);
        }
        """;

    public const string SkyGridFragment = """
        #version 330
        in vec3 fragSky;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragSky, 1.0); }
        """;

    // Around the sun: every pixel's own view ray, for the sharp disc.
    public const string SkySunFragment = "#version 330\n" + SkyColour + "\n" + """
        uniform vec2 resolution;
        uniform vec2 offset;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = ((gl_FragCoord.xy - offset) / resolution) * 2.0 - 1.0;
            finalColor = vec4(skyColour(ndc, true), 1.0);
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
