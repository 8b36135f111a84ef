namespace CitySandbox.Desktop.Rendering;

/// <summary>The GLSL of the world's shading: one directional light with shadow map, ambient light and fog, drawn instanced.</summary>
internal static class ShaderSources
{
    // Per-instance attributes: the object's matrix, its material colour, the shading flags
    // (lit, vertex colours, receives shadows) and the texture scale and offset.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in mat4 instanceModel;
        in vec4 instanceColor;
        in vec4 instanceFlags;
        in vec4 instanceUv;

        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;
        out vec2 uv;
        out vec4 lightSpace;
        flat out vec3 flags;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // Inverse-transpose of a rotation with scale: divide by the squared scale of each axis.
            mat3 m = mat3(instanceModel);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            worldNormal = m * (vertexNormal / max(scale2, vec3(1e-8)));
            worldPosition = world.xyz;
            tint = instanceColor * mix(vec4(1.0), vertexColor, instanceFlags.y);
            uv = vertexTexCoord * instanceUv.xy + instanceUv.zw;
            lightSpace = lightViewProjection * world;
            flags = instanceFlags.xyz;
            gl_Position = viewProjection * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;
        in vec2 uv;
        in vec4 lightSpace;
        flat in vec3 flags;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec3 lightDirection;   // towards the light
        uniform vec3 lightColor;       // colour times intensity; black without a light
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform int shadowsOn;
        uniform float shadowStrength;
        uniform int fogMode;           // 0 none, 1 linear, 2 exponential, 3 exponential squared
        uniform vec3 fogColor;
        uniform vec3 fogParams;        // density, start, end

        out vec4 finalColor;

        float shadowFactor(vec3 n)
        {
            if (shadowsOn == 0 || flags.z < 0.5) return 1.0;
            vec3 p = lightSpace.xyz / lightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - max(dot(n, lightDirection), 0.0);
            float bias = 0.0015 + 0.004 * slope;
            float nearest = texture(shadowMap, p.xy).r;
            return p.z - bias > nearest ? 1.0 - shadowStrength : 1.0;
        }

        void main()
        {
            vec4 albedo = texture(texture0, uv) * tint;
            vec3 color = albedo.rgb;
            if (flags.x > 0.5)
            {
                vec3 n = normalize(worldNormal);
                float diffuse = max(dot(n, lightDirection), 0.0);
                color = albedo.rgb * (ambientColor + lightColor * diffuse * shadowFactor(n));
            }
            if (fogMode != 0)
            {
                float d = distance(worldPosition, cameraPosition);
                float f = 1.0;
                if (fogMode == 1) f = (fogParams.z - d) / max(fogParams.z - fogParams.y, 1e-4);
                else if (fogMode == 2) f = exp(-fogParams.x * d);
                else f = exp(-(fogParams.x * d) * (fogParams.x * d));
                color = mix(fogColor, color, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceModel;
        uniform mat4 viewProjection;
        void main()
        {
            gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The interface: pixels with y up from the bottom left; a texture coordinate below UntexturedU marks a plain-colour vertex,
    // so plain shapes join any batch whatever texture it has bound.
    public const string UiVertex = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 screenSize;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = vec4(vertexPosition / screenSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    public const string UiFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = (uv.x < -5000.0 ? vec4(1.0) : texture(texture0, uv)) * tint;
        }
        """;
}
