namespace PopVolley.Data;

// Anchors the namespace so the project-wide usings resolve before this folder has classes of its own.
internal static class DataNamespaceAnchor
{
}
