namespace Hemline.Desktop.Rendering;
/// <summary>The GLSL 330 programs of the renderer. Every program shares the vertex stage (plain or instanced) and
/// the fog and light uniforms; the fragment stages differ per material kind.</summary>
internal static class ShaderSource
{
    private const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec4 mainTexST;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec2 fragMainUV;
        """;

    public const string Vertex = VertexCommon + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragUV = vertexTexCoord;
            fragMainUV = vertexTexCoord * mainTexST.xy + mainTexST.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Instanced: the model matrix comes per instance as an attribute; mvp holds view × projection.</summary>
    public const string VertexInstanced = VertexCommon + """

        in mat4 instanceTransform;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragUV = vertexTexCoord;
            fragMainUV = vertexTexCoord * mainTexST.xy + mainTexST.zw;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentCommon = """
        #version 330
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec2 fragMainUV;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;      // direction the light travels, normalised
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPos;
        uniform vec4 fogColor;      // a = 1 when fog is on
        uniform vec2 fogRange;      // start, end distance
        out vec4 finalColor;

        vec3 applyFog(vec3 c)
        {
            if (fogColor.a < 0.5) return c;
            float d = length(fragWorldPos - cameraPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor.rgb, f);
        }

        // Meshes wind their fronts clockwise in the engine's left-handed space; the view mirrors z, so OpenGL
        // sees those fronts counter-clockwise (its own front faces). A back face seen through a double-sided
        // material lights with the normal turned round.
        vec3 facingNormal()
        {
            vec3 n = normalize(fragNormal);
            return gl_FrontFacing ? n : -n;
        }
        """;

    /// <summary>Lit surfaces, one program per surface pattern (<see cref="FragmentLitFor"/>); a runway (pattern 1)
    /// gets square tiles of 2 units laid in world space with soft grout lines, coloured trims along the two long
    /// edges of its top (the box's u runs across its width) and darker sides and underside, so its width, speed
    /// and distance read.</summary>
    private const string FragmentLit = FragmentCommon + """

        uniform vec4 trimColor;
        #if PATTERN == 1
        vec3 runway(vec3 base, vec3 n)
        {
            if (n.y < 0.7) return base * (n.y < -0.5 ? 0.55 : 0.8);
            vec2 p = fragWorldPos.xz / 2.0;
            vec2 f = fract(p);
            vec2 w = max(fwidth(p), vec2(1e-4));
            vec2 edge = min(f, 1.0 - f) / w;
            float line = 1.0 - clamp(min(edge.x, edge.y) - 0.5, 0.0, 1.0);
            float checker = mod(floor(p.x) + floor(p.y), 2.0);
            vec3 c = base * (1.0 - 0.025 * checker);
            c = mix(c, base * 0.93, line * 0.6);
            float uw = max(fwidth(fragUV.x), 1e-4);
            float toEdge = min(fragUV.x, 1.0 - fragUV.x);
            float trim = 1.0 - clamp((toEdge - 0.06) / uw + 0.5, 0.0, 1.0);
            float seam = 1.0 - clamp(abs(toEdge - 0.075) / uw - 0.5, 0.0, 1.0);
            c = mix(c, trimColor.rgb, trim * trimColor.a);
            c = mix(c, trimColor.rgb * 0.8, seam * trimColor.a * 0.5);
            return c;
        }
        #endif

        #if PATTERN == 2
        // Pattern 2, a building: rows of windows on its walls in world units, a light band at the roof line.
        vec3 building(vec3 base, vec3 n)
        {
            if (abs(n.y) > 0.5) return base * 1.06;
            vec3 side = normalize(vec3(-n.z, 0.0, n.x));
            vec2 p = vec2(dot(fragWorldPos, side) / 1.6, fragWorldPos.y / 2.2);
            vec2 f = fract(p);
            vec2 w = max(fwidth(p), vec2(1e-4));
            vec2 inX = clamp((vec2(f.x, 1.0 - f.x) - 0.22) / w.x + 0.5, 0.0, 1.0);
            vec2 inY = clamp((vec2(f.y, 1.0 - f.y) - 0.2) / w.y + 0.5, 0.0, 1.0);
            float window = inX.x * inX.y * inY.x * inY.y;
            vec3 glass = mix(base * 0.78, vec3(0.78, 0.86, 1.0), 0.35);
            return mix(base, glass, window * 0.8);
        }
        #endif

        void main()
        {
        #if TEXTURED
            vec4 albedo = texture(texture0, fragMainUV) * colDiffuse;
        #else
            vec4 albedo = colDiffuse;
        #endif
            vec3 n = facingNormal();
        #if PATTERN == 2
            vec3 base = building(albedo.rgb, n);
        #elif PATTERN == 1
            vec3 base = runway(albedo.rgb, n);
        #else
            vec3 base = albedo.rgb;
        #endif
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 light = ambientColor + lightColor * ndl;
        #if PATTERN == 1
            // A runway is pale: light that would burn it to white stops at full, so its pattern stays.
            light = min(light, vec3(1.0));
        #endif
            vec3 lit = base * light;
            finalColor = vec4(applyFog(lit), albedo.a);
        }
        """;

    /// <summary>The surface patterns the lit program is built for: 0 plain, 1 runway, 2 building.</summary>
    public const int LitPatterns = 3;

    /// <summary>The lit program for one surface pattern. Each pattern is a program of its own rather than a branch
    /// on a uniform: a software rasteriser runs every arm of such a branch for every pixel, and the runway's and
    /// the buildings' arms are most of the cost of the screen's largest surfaces.
    /// <paramref name="textured"/> false leaves the texture out (the material's colour is the surface's), which saves
    /// a filtered look-up per pixel on the many untextured surfaces.</summary>
    public static string FragmentLitFor(int pattern, bool textured)
        => FragmentLit.Replace("#version 330\n", $"#version 330\n#define PATTERN {pattern}\n#define TEXTURED {(textured ? 1 : 0)}\n", StringComparison.Ordinal);

    /// <summary>The pattern a material asks for (its "_SurfacePattern" rounded to the nearest program).</summary>
    public static int LitPattern(float surfacePattern) => surfacePattern > 1.5f ? 2 : surfacePattern > 0.5f ? 1 : 0;

    public const string FragmentUnlit = FragmentCommon + """

        uniform vec2 nearFade;      // start, end distance; end 0 for none
        void main()
        {
            vec4 albedo = texture(texture0, fragMainUV) * colDiffuse;
            if (nearFade.y > 0.0) albedo.a *= smoothstep(nearFade.x, nearFade.y, length(fragWorldPos - cameraPos));
            finalColor = vec4(applyFog(albedo.rgb), albedo.a);
        }
        """;

    /// <summary>Toon bands: highlight colour where the light falls full on, main colour in between, shadow colour
    /// where it turns away; soft edges of a few hundredths.</summary>
    private const string ToonFunction = """

        uniform vec4 hColor;
        uniform vec4 sColor;
        vec3 toon(vec3 baseColor, vec3 n)
        {
            float ndl = dot(n, -lightDir);
            float toShadow = smoothstep(0.02, 0.10, ndl);
            float toHighlight = smoothstep(0.62, 0.70, ndl);
            vec3 c = mix(sColor.rgb * baseColor, baseColor, toShadow);
            c = mix(c, mix(baseColor, hColor.rgb, 0.55), toHighlight);
            return c * (0.35 + 0.65 * lightColor) + ambientColor * 0.15 * baseColor;
        }
        """;

    public const string FragmentOutfit = FragmentCommon + ToonFunction + """

        void main()
        {
            vec4 albedo = texture(texture0, fragMainUV) * colDiffuse;
            vec3 c = toon(albedo.rgb, facingNormal());
            finalColor = vec4(applyFog(c), albedo.a);
        }
        """;

    /// <summary>The skirt: texture v runs from the hem (0) to the waist (1). Everything below the clip value (and
    /// above the clip-from-top value) is cut away; just above the cut a band of the clip texture in the border
    /// colour waves along the edge.</summary>
    public const string FragmentSkirt = FragmentCommon + ToonFunction + """

        uniform float clipValue;
        uniform float clipValueFromTop;
        uniform float emitOnEdgeSize;
        uniform float waveSpeed;
        uniform float time;
        uniform vec4 clippedBorderColor;
        uniform sampler2D clipTex;
        uniform float flash;        // 1 just after a cut, easing to 0
        void main()
        {
            float v = fragUV.y;
            float u = fragUV.x;
            float wave = (sin(u * 37.699 + time * waveSpeed) * 0.6 + sin(u * 81.681 - time * waveSpeed * 1.7) * 0.4);
            float amplitude = emitOnEdgeSize * 0.35;
            float cut = clipValue + wave * amplitude * step(0.0005, clipValue);
            if (v < cut || v > clipValueFromTop) discard;
            vec4 albedo = texture(texture0, fragMainUV) * colDiffuse;
            vec3 c = toon(albedo.rgb, facingNormal());
            // The inside of the skirt is in its own shade, so a band or a hem reads as cloth with a thickness.
            if (!gl_FrontFacing) c *= 0.68;
            float band = emitOnEdgeSize > 0.0 ? (v - cut) / emitOnEdgeSize : 2.0;
            if (band < 1.0 && clipValue > 0.0005)
            {
                vec4 edge = texture(clipTex, vec2(u * 8.0 + time * waveSpeed * 0.05, band)) * clippedBorderColor;
                c = mix(c, edge.rgb, edge.a * (1.0 - smoothstep(0.75, 1.0, band)));
            }
            c = mix(c, vec3(1.0), clamp(flash, 0.0, 1.0) * 0.85);
            finalColor = vec4(applyFog(c), 1.0);
        }
        """;
}
