/*
 * Holds the shader text for drawing the voxel chunks and the other meshes, as constant strings
 * that a caller compiles in pairs. Vertex feeds Lit and Unlit, which are the shared block Common
 * plus a main of their own; ChunkVertex feeds Chunk, which declares its own inputs. A pair links
 * only while the out and in variables agree in name and type, so a change on one side needs the
 * same change on the other. Opaque takes a finished fragment program and returns a variant whose
 * discard is compiled out. Nothing here keeps state.
 */
namespace Tamlets.Desktop.Rendering;

/// <summary>
/// GLSL 330 programs. Attribute and matrix names are the ones Raylib binds by itself; the rest
/// are set per camera (fog, sun, sky) or per draw (emission, alpha cut-off).
/// </summary>
internal static class ShaderSource
{
    /// <summary>The attributes and matrices of every vertex program.</summary>
    private const string VertexInputs =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        """;

    /// <summary>
    /// Partner of Lit and Unlit: it passes colour, normal and world position through, and the
    /// fragment side does the lighting and fog per pixel. The normal is multiplied with w = 0, so a
    /// translation in the matrix cannot shift it, and is normalized because scaling may change its
    /// length; the position needs w = 1 to be moved by the model matrix. fragCorner is flat, so a
    /// whole triangle gets the value of one of its vertices instead of a blend. Common does not
    /// read it, which GLSL allows.
    /// </summary>
    public const string Vertex = VertexInputs +
        """
        // Centroid: with multisampling a pixel on a face's edge may be shaded from a point outside the
        // face, and its texture coordinate would then reach into the neighbouring atlas tile.
        centroid out vec2 fragTexCoord;
        // A corner of the face's tile, for shaders that keep each face inside its atlas tile.
        flat out vec2 fragCorner;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragCorner = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            // World position first, then one view-projection for every mesh: two chunks' copies of a
            // shared corner then land on the same pixel bit for bit, and no hairline of sky shows
            // between them (a premultiplied model-view-projection rounds differently per chunk).
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = matProjection * (matView * world);
        }
        """;

    /// <summary>
    /// The chunk's vertex program: the light of a vertex (block light warm against sunlight times
    /// the day, a floor against pitch black, faces away from the sky darker) and its fog are worked
    /// out per vertex, four times a face, instead of for every pixel.
    /// </summary>
    public const string ChunkVertex = VertexInputs +
        """
        uniform float dayFactor;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;
        centroid out vec2 fragTexCoord;
        flat out vec2 fragCorner;
        out vec3 fragLight;
        out float fragFog;
        const vec3 warm = vec3(1.0, 0.85, 0.6);
        const float darkest = 0.15;

        float curve(float level) { return pow(clamp(level, 0.0, 1.0), 1.4); }

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragCorner = vertexTexCoord;
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 block = vec3(curve(vertexColor.r), curve(vertexColor.g), curve(vertexColor.b)) * warm;
            vec3 light = max(block, vec3(curve(vertexColor.a) * dayFactor));
            // Faces turned away from the sky read a little darker, so block edges stay visible.
            float face = normal.y < -0.5 ? 0.6 : dot(abs(normal), vec3(0.8, 1.0, 0.9));
            fragLight = darkest + (1.0 - darkest) * light * face;
            // World position first, then one view-projection for every mesh (see Vertex).
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float f = clamp((distance(world.xyz, cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = f * f * (3.0 - 2.0 * f);
            gl_Position = matProjection * (matView * world);
        }
        """;

    /// <summary>
    /// Ends in a blank line so that the text appended to it starts on a line of its own. The door
    /// levels run from 0.5/16 to 15.5/16: opacity 1 keeps every pixel, 0 drops all, and 0.5 keeps
    /// the eight of each 4 x 4 block whose order is 0 to 7. A uniform never set reads as 0, so
    /// opacity has to be set even for a mesh that does not fade. Fog is eased: a quarter of the way
    /// through fogRange gives 0.16, halfway 0.5. ChunkVertex repeats this formula, and both must
    /// change together or chunks and other meshes fog differently at the same distance.
    /// </summary>
    private const string Common =
        """
        #version 330
        centroid in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float alphaCutoff;
        uniform float opacity;
        out vec4 finalColor;

        // The ordered 4 x 4 threshold of this pixel, for the screen-door fade.
        float doorLevel()
        {
            const int order[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            ivec2 p = ivec2(gl_FragCoord.xy) & 3;
            return (float(order[p.y * 4 + p.x]) + 0.5) / 16.0;
        }

        vec3 fogged(vec3 c)
        {
            float d = distance(fragWorld, cameraPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor, f * f * (3.0 - 2.0 * f));
        }

        // Opaque programs are built without the discard: a shader that may discard makes the
        // renderer test and write depth after shading, so hidden pixels of opaque meshes would be shaded too.
        vec4 texelAt(vec2 uv)
        {
            vec4 t = texture(texture0, uv) * colDiffuse;
        #ifndef OPAQUE
            if (t.a < alphaCutoff || doorLevel() > opacity) discard;
        #endif
            return t;
        }

        vec4 texel() { return texelAt(fragTexCoord); }

        """;

    /// <summary>The atlas texel lit by the light <see cref="ChunkVertex"/> made, fogged to the sky.</summary>
    public const string Chunk =
        """
        #version 330
        centroid in vec2 fragTexCoord;
        flat in vec2 fragCorner;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float alphaCutoff;
        uniform vec2 atlasTiles;
        out vec4 finalColor;

        // Not every driver honours centroid sampling: with multisampling an edge pixel may be shaded
        // from a point off the face, whose coordinate then reaches into the next atlas tile and draws
        // a hairline of that tile's colour along the edge. The face's tile is the one a point just
        // inside from its corner falls in; the coordinate is held half a texel inside it.
        vec2 inTile()
        {
            vec2 inside = mix(fragCorner, fragTexCoord, 0.01);
            vec2 tile = floor(inside * atlasTiles) / atlasTiles;
            vec2 margin = 0.5 / vec2(textureSize(texture0, 0));
            return clamp(fragTexCoord, tile + margin, tile + 1.0 / atlasTiles - margin);
        }

        void main()
        {
            vec4 t = texture(texture0, inTile()) * colDiffuse;
        #ifndef OPAQUE
            if (t.a < alphaCutoff) discard;
        #endif
            finalColor = vec4(mix(t.rgb * fragLight, fogColor, fragFog), t.a);
        }
        """;

    /// <summary>Hemisphere ambient by normal.y plus a Lambert sun, with emission on top.</summary>
    public const string Lit = Common +
        """
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 emission;
        uniform int doubleSided;

        void main()
        {
            vec4 t = texel() * fragColor;
            vec3 n = normalize(fragNormal);
            if (doubleSided != 0 && dot(n, cameraPos - fragWorld) < 0.0) n = -n;
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            float lambert = max(dot(n, -sunDirection), 0.0);
            vec3 light = ambient * 0.65 + sunColor * lambert * 0.7;
            finalColor = vec4(fogged(t.rgb * light + emission), t.a);
        }
        """;

    /// <summary>
    /// Shows the texel at full brightness, with only tint and fog applied. The vertex colour is
    /// multiplied in after texel() has made its alpha test, so vertex alpha does not count toward
    /// the cut-off: texture alpha 1 with vertex alpha 0.2 passes a cut-off of 0.5 and is written
    /// with alpha 0.2. Lit uses the same order.
    /// </summary>
    public const string Unlit = Common +
        """
        void main()
        {
            vec4 t = texel() * fragColor;
            finalColor = vec4(fogged(t.rgb), t.a);
        }
        """;

    /// <summary>A fragment program for opaque materials: the same without the alpha test.</summary>
    /// <remarks>The define goes after the version line whatever its line ending (a checkout may write CRLF).</remarks>
    public static string Opaque(string fragment)
    {
        // Searching for the line feed alone serves both endings, since CRLF ends in it too: after
        // "#version 330" the result is 13 with LF and 14 with CRLF. With no line feed, IndexOf
        // gives -1 and the sum is 0.
        int afterVersion = fragment.IndexOf('\n') + 1;
        // Zero means there is no line after the version to insert at. The text must begin with
        // #version at its very first character, so even a leading blank line or comment is
        // refused; otherwise the define could land ahead of the version line, which GLSL does not
        // accept.
        if (afterVersion == 0 || !fragment.StartsWith("#version", StringComparison.Ordinal))
            throw new ArgumentException("A fragment program starts with its #version line.", nameof(fragment));
        // Insert returns a new string, so the constants stay usable for cut-out and fading
        // materials. The define stands before every #ifndef OPAQUE and so removes the alpha test
        // and the screen-door fade together: a mesh drawn with this variant ignores alphaCutoff
        // and opacity, and one that must fade needs the program without it.
        return fragment.Insert(afterVersion, "#define OPAQUE\n");
    }
}
