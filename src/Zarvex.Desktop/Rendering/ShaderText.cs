namespace Zarvex.Desktop.Rendering;

/// <summary>GLSL sources. Untextured on purpose: software GL pays for every texture sample.</summary>
internal static class ShaderText
{
    /// <summary>
    /// The lit meshes are lit at their vertices, where a part's faces are flat or gently curved
    /// and its triangles are small on screen, so the picture is the same for far fewer sums than
    /// per pixel; only the fog, which follows the distance across a face however large, is left to
    /// <see cref="LitFragment"/>.
    /// </summary>
    public const string LitVertex = Version330 + Shading +
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform float emission;
        out vec3 fragWorld;
        out vec3 fragLit;
        void main()
        {
            // Meshes without colours read white here: raylib sets the attribute's default.
            // A vertex alpha below one marks a self-lit part of a baked mesh (a figure's eyes).
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragLit = light(normalize(mat3(instanceTransform) * vertexNormal), colDiffuse.rgb * vertexColor.rgb, max(emission, 1.0 - vertexColor.a));
            gl_Position = mvp * world;
        }
        """;

    /// <summary><see cref="LitVertex"/> for vertices already placed in the world (see <see cref="PlacedCopies"/>).</summary>
    public const string PlacedLitVertex = Version330 + Shading +
        """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform float emission;
        out vec3 fragWorld;
        out vec3 fragLit;
        void main()
        {
            fragWorld = vertexPosition;
            fragLit = light(normalize(vertexNormal), colDiffuse.rgb * vertexColor.rgb, max(emission, 1.0 - vertexColor.a));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The one lighting rule of the lit meshes, the far figures' pictures and the particles, so
    /// that all three match: lambert light over a sky-and-ground tinted ambient, a self-lit share,
    /// then fog by distance. Declared after each shader's version line.
    /// </summary>
    private const string Shading =
        """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        vec3 light(vec3 n, vec3 albedo, float selfLit)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A sky-and-ground tint on the ambient share keeps shaded faces from going flat.
            float hemisphere = mix(0.8, 1.1, n.y * 0.5 + 0.5);
            vec3 lit = albedo * (ambient * hemisphere + (1.0 - ambient) * diffuse * lightColor);
            return mix(lit, albedo * 1.15, selfLit);
        }
        float fogAt(vec3 world)
        {
            float fog = clamp((distance(world, viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            return fog * fog;
        }
        vec3 fogged(vec3 colour, vec3 world)
        {
            return mix(colour, fogColor, fogAt(world));
        }
        vec3 shade(vec3 n, vec3 albedo, float selfLit, vec3 world)
        {
            return fogged(light(n, albedo, selfLit), world);
        }

        """;

    private const string Version330 = "#version 330\n";

    public const string LitFragment = Version330 + Shading +
        """
        in vec3 fragWorld;
        in vec3 fragLit;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fogged(fragLit, fragWorld), colDiffuse.a);
        }
        """;

    public const string WaterVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float time;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float swell = sin(world.x * 0.35 + time * 1.3) + sin(world.z * 0.28 - time * 1.1);
            vec3 local = vertexPosition + vec3(0.0, swell * 0.05, 0.0);
            fragWorld = (matModel * vec4(local, 1.0)).xyz;
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    public const string WaterFragment =
        """
        #version 330
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec4 colSecondary;
        uniform float time;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragWorld.xz;
            float a = p.x * 0.35 + time * 1.3;
            float b = p.y * 0.28 - time * 1.1;
            float c = (p.x * 0.8 + p.y * 0.6) + time * 2.3;
            float height = sin(a) + sin(b) + 0.4 * sin(c);
            vec3 n = normalize(vec3(-(0.35 * cos(a) + 0.32 * cos(c)) * 0.5, 1.0, -(0.28 * cos(b) + 0.24 * cos(c)) * 0.5));
            vec3 base = mix(colDiffuse.rgb, colSecondary.rgb, clamp(height * 0.3 + 0.5, 0.0, 1.0));
            vec3 toEye = normalize(viewPos - fragWorld);
            float sparkle = pow(max(dot(reflect(lightDir, n), toEye), 0.0), 60.0);
            vec3 colour = base * (0.75 + 0.35 * max(dot(n, -lightDir), 0.0)) + vec3(sparkle * 0.7);
            float fog = clamp((distance(fragWorld, viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColor, fog * fog), mix(colDiffuse.a, 1.0, fog));
        }
        """;

    /// <summary>
    /// A figure baked for a far view, in two passes: its colours, then its normals (in its own
    /// space). Nothing is read from alpha, which a window may not keep: where no figure is the
    /// normal pass leaves black, which no normal encodes, and a self-lit part (a figure's eyes)
    /// writes the grey of a zero normal.
    /// </summary>
    public const string BakeVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BakeFragment =
        """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform int normals;
        out vec4 finalColor;
        void main()
        {
            vec3 n = fragColor.a < 0.5 ? vec3(0.0) : normalize(fragNormal);
            finalColor = normals == 1 ? vec4(n * 0.5 + 0.5, 1.0) : vec4(fragColor.rgb, 1.0);
        }
        """;

    /// <summary>
    /// A far figure as a quad facing the eye, lit per pixel from its baked normals by the same rule
    /// <see cref="LitVertex"/> lights the figure's mesh with. Each corner comes in place with its place
    /// on the picture's page and how the figure is turned about y (see <see cref="ImpostorPage.Quads"/>).
    /// </summary>
    public const string ImpostorVertex = Version330 + Shading +
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out float fragFog;
        flat out vec2 fragTurn;
        void main()
        {
            // A far figure's quad is small on screen: its fog is taken at the corners.
            fragTexCoord = vertexTexCoord;
            fragTurn = vertexTexCoord2;
            fragFog = fogAt(vertexPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ImpostorFragment = Version330 + Shading +
        """
        in vec2 fragTexCoord;
        in float fragFog;
        flat in vec2 fragTurn;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord);
            if (albedo.a < 0.5)
            {
                discard;
            }

            vec4 surface = texture(texture1, fragTexCoord);
            vec3 local = surface.xyz * 2.0 - 1.0;
            vec3 n = normalize(vec3(fragTurn.x * local.x + fragTurn.y * local.z, local.y, fragTurn.x * local.z - fragTurn.y * local.x));
            finalColor = vec4(mix(light(n, albedo.rgb, 1.0 - surface.a), fogColor, fragFog), 1.0);
        }
        """;

    /// <summary>
    /// A ball as a quad facing the eye (see <see cref="SphereSprites"/>): every corner comes at the
    /// ball's centre with its radius and colour, and is moved out to its place here.
    /// </summary>
    public const string SphereSpriteVertex = Version330 + Shading +
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matView;
        out vec2 fragCorner;
        out float fragFog;
        flat out vec3 fragRight;
        flat out vec3 fragUp;
        flat out vec3 fragToEye;
        flat out vec4 fragColor;
        void main()
        {
            vec3 centre = vertexPosition;
            vec3 toEye = normalize(viewPos - centre);
            vec3 cameraUp = vec3(matView[0][1], matView[1][1], matView[2][1]);
            vec3 right = normalize(cross(cameraUp, toEye));
            vec3 up = cross(toEye, right);
            vec3 world = centre + vertexTexCoord2.x * (vertexTexCoord.x * right + vertexTexCoord.y * up);
            // A ball is small on screen: its fog is taken at the corners.
            fragCorner = vertexTexCoord;
            fragFog = fogAt(world);
            fragRight = right;
            fragUp = up;
            fragToEye = toEye;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    public const string SphereSpriteFragment = Version330 + Shading +
        """
        in vec2 fragCorner;
        in float fragFog;
        flat in vec3 fragRight;
        flat in vec3 fragUp;
        flat in vec3 fragToEye;
        flat in vec4 fragColor;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            float reach = dot(fragCorner, fragCorner);
            if (reach > 1.0)
            {
                discard;
            }

            vec3 n = normalize(fragCorner.x * fragRight + fragCorner.y * fragUp + sqrt(1.0 - reach) * fragToEye);
            finalColor = vec4(mix(light(n, fragColor.rgb, emission), fogColor, fragFog), fragColor.a);
        }
        """;

    /// <summary>A blob shadow's quad (see <see cref="BlobShadows"/>), its corners placed on the floor.</summary>
    public const string BlobShadowVertex = Version330 + Shading +
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragCorner;
        out vec4 fragColor;
        void main()
        {
            // A shadow lies flat and is small on screen: it is shaded, fog and all, at its corners.
            fragCorner = vertexTexCoord;
            fragColor = vec4(shade(vec3(0.0, 1.0, 0.0), vertexColor.rgb, 1.0, vertexPosition), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BlobShadowFragment =
        """
        #version 330
        in vec2 fragCorner;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            if (dot(fragCorner, fragCorner) > 1.0)
            {
                discard;
            }

            finalColor = fragColor;
        }
        """;
}
