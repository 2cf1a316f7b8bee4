# Passes the compiler's messages on, less its word on an import that kept-imports.txt names for its file.
# Usage: awk -f quiet-protoc.awk kept-imports.txt MESSAGES
FNR == NR {
  if ($0 !~ /^#/ && NF == 2)
    kept[$1 " " $2] = 1
  next
}
/warning: Import .* is unused\.$/ {
  file = $0
  sub(/[(:].*/, "", file)
  import = $0
  sub(/.*: warning: Import /, "", import)
  sub(/ is unused\.$/, "", import)
  if ((file " " import) in kept)
    next
}
{ print }
