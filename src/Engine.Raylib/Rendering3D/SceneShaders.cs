namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// Shaders of the 3D pass. Surfaces are lit by a warm key light, a sky/ground ambient and a rim, with a
/// Blinn-Phong highlight whose size and strength follow the material's smoothness (balloons shine).
/// Soft shadows have a pass of their own: a placed flat shape and a radial falloff, no light, no texture.
/// The grading pass blends the frame towards its colour-lookup version by the post-process amount.
/// </summary>
internal static class SceneShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The model matrix turns normals well enough for the near-uniform scales used here, and
            // costs far less than an inverse per vertex (the window may run on a software renderer).
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        out vec4 finalColor;

        uniform vec4 colDiffuse;
        uniform vec3 uViewPos;
        uniform vec3 uLightDir;     // towards the light
        uniform float uSmoothness;  // 0 matte .. 1 glossy
        uniform vec3 uEmission;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(uViewPos - fragPosition);
            vec3 l = normalize(uLightDir);
            vec3 base = colDiffuse.rgb;
            float wrap = max(dot(n, l) * 0.8 + 0.2, 0.0);
            vec3 sky = vec3(0.78, 0.86, 1.0), ground = vec3(0.62, 0.56, 0.48);
            vec3 ambient = mix(ground, sky, n.y * 0.5 + 0.5) * 0.42;
            vec3 key = vec3(1.0, 0.96, 0.88) * wrap * 0.78;
            vec3 h = normalize(l + v);
            float shininess = mix(8.0, 96.0, uSmoothness);
            float specular = pow(max(dot(n, h), 0.0), shininess) * uSmoothness * 1.4;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * (0.12 + 0.3 * uSmoothness);
            vec3 color = base * (ambient + key) + vec3(specular) + rim * sky + uEmission;
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    /// <summary>The ground shape's own coordinates, scaled so its round shadow reaches 1 at its rim.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragDisc;

        void main()
        {
            fragDisc = vertexPosition.xz * 2.0;
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>Opaque to a tenth of the radius, then fading linearly to clear at the rim.</summary>
    public const string ShadowFragment = """
        #version 330
        in vec2 fragDisc;
        out vec4 finalColor;
        uniform vec4 colDiffuse;

        void main()
        {
            float fade = clamp((length(fragDisc) - 0.1) / 0.9, 0.0, 1.0);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * (1.0 - fade));
        }
        """;

    /// <summary>Blends the scene with its colour-looked-up version (a 16³ lookup laid out as a 256 x 16 strip).</summary>
    public const string GradingFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;

        uniform sampler2D texture0;
        uniform sampler2D uLut;
        uniform float uAmount;

        vec3 lookup(vec3 c)
        {
            float b = c.b * 15.0;
            float b0 = floor(b), b1 = min(b0 + 1.0, 15.0);
            vec2 uv = vec2((c.r * 15.0 + 0.5) / 256.0, (c.g * 15.0 + 0.5) / 16.0);
            vec3 lo = texture(uLut, uv + vec2(b0 / 16.0, 0.0)).rgb;
            vec3 hi = texture(uLut, uv + vec2(b1 / 16.0, 0.0)).rgb;
            return mix(lo, hi, b - b0);
        }

        void main()
        {
            vec4 scene = texture(texture0, fragTexCoord);
            vec3 graded = lookup(clamp(scene.rgb, 0.0, 1.0));
            finalColor = vec4(mix(scene.rgb, graded, uAmount), 1.0) * fragColor;
        }
        """;
}
